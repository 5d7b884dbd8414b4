/*
 * Assembles the scene in which queued cars join a circling ramp: light and ground first, then the
 * objects the game runs on, and last the handler that is given references to them. Each designed
 * level becomes an inactive object under "Levels" through LotLevelBuilder, and the stored level
 * number picks the one whose speed the queue's car templates take. The entrance trigger, the stop
 * line and the paint on the ground are placed from the same constant, so they move together.
 * LotCameraFraming, added here, later reads the active level's path to frame the view.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>
/// "ClearTheLOT": a car park seen from above, the player's queue of cars at the bottom waiting to join a ramp on
/// which other cars circle, one level of the designed list switched on by the controller.
/// </summary>
public static class ClearTheLotScene
{
    public static string Name => GameModes.ClearTheLot.Scene;

    /// <summary>Where the head of the queue starts, below the entrance.</summary>
    public static readonly Vector3 QueueHead = new(0f, 0f, -5f);

    /// <summary>
    /// Handed to the handler as the queue's spacing. The cars' touch volume is 3.9 long
    /// (LotCars.TouchSize), so cars 6 apart from centre to centre keep 2.1 between their volumes; a
    /// value under 3.9 would make them overlap.
    /// </summary>
    public const float CarsBtwDistance = 6f;

    private static readonly Material Asphalt = new("Lot asphalt", Color.FromBytes(92, 98, 106));
    private static readonly Material Lane = new("Lot lane", Color.FromBytes(70, 74, 84));
    private static readonly Material Paint = new("Lot paint", Color.FromBytes(250, 210, 70));

    /// <summary>
    /// Needs at least one designed level: with an empty list the clamp below would get an upper
    /// bound of -1 and throw.
    /// </summary>
    public static void Build(Scene scene)
    {
        RenderSettings.Apply(RenderEnvironment.Day);
        // Seen from high up, fog would wash the whole lot out.
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(60f, -25f, 0f);
        sun.AddComponent<Light>(l => l.intensity = 1.1f);
        // One unit thick and centred at -0.5, so its top lies at y = 0, the height the ramps and
        // the queue are laid out on.
        StaticSolids.Block("Ground", new Vector3(400f, 1f, 400f), Asphalt, new Vector3(0f, -0.5f, 40f), Quaternion.Identity);
        // The lane runs from z = -101 to -1 with its top at 0.04. The stop line's top is at 0.055,
        // so it shows above the lane instead of flickering in it.
        Decal("QueueLane", new Vector3(LotLevelBuilder.RampWidth, 0.04f, 100f), Lane, new Vector3(0f, 0.02f, -51f));
        Decal("StopLine", new Vector3(LotLevelBuilder.RampWidth, 0.05f, 0.35f), Paint, new Vector3(0f, 0.03f, PlayerEntranceZ));

        var levels = new GameObject("Levels");
        var designed = ClearTheLotLevels.All;
        for (var i = 0; i < designed.Count; i++) LotLevelBuilder.Build(levels.transform, i, designed[i]);

        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetPositionAndRotation(QueueHead, Quaternion.Identity);
        var queueTemplates = new GameObject("QueueTemplates");
        // A stored number outside the list falls back to the nearest level: with 20 levels, 25
        // gives index 19 and -3 gives index 0.
        var played = designed[Math.Clamp(ClearTheLotHandler.StoredLevelNo, 0, designed.Count - 1)];

        var entrance = new GameObject("RampEntrance");
        // The trigger is 0.4 deep, so a centre 0.2 beyond PlayerEntranceZ puts its near face
        // exactly on that line: it covers z from -2.6 to -2.2. Its height, 0.2 to 1.2, lies within
        // the cars' touch volume.
        entrance.transform.position = new Vector3(0f, 0.7f, PlayerEntranceZ + 0.2f);
        entrance.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(1f, 1f, 0.4f);
            c.isTrigger = true;
        });
        entrance.AddComponent<PlayerMovementHandler>();

        new GameObject("LotCamera") { tag = "MainCamera" }.AddComponent<LotCameraFraming>();
        var audio = new GameObject("LotAudio");
        var music = Source(audio, "BG_Source", AudioClips.Get(AudioClips.GameplayMusic), loop: true);
        var sfx = Source(audio, "SfxSource", null, loop: false);
        var ui = Source(audio, "UISource", null, loop: false);
        // Confetti over the ramp when the lot is cleared.
        var celebration = LotBurst.Confetti.Create("LevelCompleteEffect", null, new Vector3(0f, 2f, 12f));

        var handler = new GameObject("ClearTheLotHandler").AddComponent<ClearTheLotHandler>(h =>
        {
            h.Levels = levels;
            // The queue drives at the played level's speed, the same value LotLevelBuilder gives
            // that level's circling cars.
            h.RampCarTemplates = LotCars.Queue(queueTemplates.transform, played.Speed);
            h.SpawnPoint = spawn.transform;
            h.CarsBtwDistance = CarsBtwDistance;
            h.BG_Source = music;
            h.SfxSource = sfx;
            h.UISource = ui;
            h.CarBlastClip = AudioClips.Get(AudioClips.Crash);
            h.CarSkidClip = AudioClips.Get(AudioClips.Whoosh);
            h.ClickClip = AudioClips.Get(AudioClips.Click);
            h.LevelCompleteEffect = celebration;
            h.AdTemplate = LoadingBtwScenesScene.NewAdManager;
            ClearTheLotPanels.Build(h);
        });
        handler.gameObject.AddComponent<ClearTheLotKeys>();
    }

    /// <summary>The near edge of the entrance volume: the front car stops with its nose here, clear of the ramp.</summary>
    public const float PlayerEntranceZ = -2.6f;

    /// <summary>
    /// Adds a mesh with no collider, so cars and triggers do not react to the paint.
    /// </summary>
    private static void Decal(string name, Vector3 size, Material material, Vector3 position)
    {
        var decal = new GameObject(name);
        decal.transform.position = position;
        decal.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name, size);
            r.material = material;
            r.castShadows = false;
            r.isStatic = true;
        });
    }

    /// <summary>
    /// The loop flag decides three things at once: a looping source repeats, starts by itself and
    /// plays at 0.45, while the others wait at full volume and may begin with no clip.
    /// </summary>
    private static AudioSource Source(GameObject parent, string name, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = loop;
            s.playOnAwake = loop;
            s.volume = loop ? 0.45f : 1f;
        });
    }
}
