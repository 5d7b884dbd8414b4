/*
 * Builds the death race scene in one pass and ends by waking the controller that runs it. The
 * order follows the references: the effect templates come first because pickups and cars hold
 * them, and the road comes before the traffic and pickups that are laid out from its lanes and
 * sections. The controller stays inactive while this method and then HighwayHud fill its fields.
 * The pause card that HighwayHud returns goes to the key bindings, so keyboard and screen button
 * work on the same panel.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>
/// The death race, "EndlessMode": a five-lane highway that regenerates ahead for ever, pooled traffic, pickup rows,
/// ramp trucks and the lifter truck, each group switched by the controller's timetable, and the lane-switching car.
/// </summary>
public static class EndlessModeScene
{
    public static string Name => GameModes.DeathRace.Scene;

    /// <summary>The start card, shown until GO is pressed.</summary>
    public const string StartPanel = HighwayHud.StartPanel;

    public static void Build(Scene scene)
    {
        RenderSettings.Apply(RenderEnvironment.Day);
        // Set after the preset is applied, so the highway's own density is the one that stands.
        RenderSettings.fogDensity = HighwayLayout.FogDensity;
        StuntTrackBuilder.Sun();

        var (rig, cam) = StuntVehicles.RigSkeleton();
        rig.name = "HighwayCam";
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>(c =>
        {
            // The sky takes the fog's colour, so the road fades out with no visible edge. The 400
            // m clip lies beyond the 280 m or so at which the fog already hides everything.
            c.backgroundColor = RenderSettings.fogColor;
            c.farClipPlane = 400f;
        });
        cam.AddComponent<AudioListener>();
        rig.AddComponent<PlayerFollowCamera>(c =>
        {
            c.distance = ChaseFraming.CarDistance;
            c.height = ChaseFraming.CarHeight;
            c.avoidObstacles = false;
            // The view stays level while the car rolls.
            c.upDamping = 0f;
        });

        var explosion = HighwayCars.Explosion();
        // An explosion lives at most 0.3 s of emission plus 0.7 s of particle life, 1 s in all, so
        // 1.2 s lets it finish before the pool takes it back.
        var effects = new GameObject("Effects").AddComponent<ObjectPool>(p => p.despawnAfter = 1.2f);
        explosion.transform.SetParent(effects.transform, false);
        var sparkle = HighwayPickups.Sparkle();
        sparkle.transform.SetParent(effects.transform, false);

        var (lanes, road) = HighwayRoad.Build();
        new GameObject("LaneManager").AddComponent<LaneManager>(l => l.totalLanes = lanes);
        new GameObject("InputManager").AddComponent<InputManager>();
        var traffic = HighwayTraffic.Build(lanes);
        var pickups = HighwayPickups.Build(road, sparkle);
        var rampTrucks = HighwayTrucks.RampTrucks(2);
        var lifter = HighwayTrucks.LifterTruck(HighwayCarsCount);

        var spawn = new GameObject("SpawnPoint");
        // Lane 2 is the middle of five: (2 - 2) * 4 puts the car at x = 0.
        spawn.transform.position = new Vector3(HighwayLayout.LaneX(2), 0f, 0f);
        // One slot for each roster car, all holding the same transform, so this array keeps the
        // same length as the templates.
        var spawns = Enumerable.Repeat(spawn.transform, HighwayCarsCount).ToArray();
        var templates = HighwayCars.Templates(explosion);

        var sounds = new GameObject("ControllerSounds").AddComponent<AudioSource>(a => a.playOnAwake = false);
        new GameObject("Music").AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.GameplayMusic);
            a.loop = true;
            a.volume = 0.35f;
        });

        var controllerObject = new GameObject("GameplayController");
        // Held inactive so the controller does not start with empty fields; it is switched on as
        // the last step.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameplayController>(c =>
        {
            c.players = templates;
            c.spawnPoint = spawns;
            c.TrafficSpawner = traffic.gameObject;
            c.PickUpSpawner = pickups;
            c.RampTruckSpawner = rampTrucks;
            c.LifterTruckSpawner = lifter;
            c.audiosource = sounds;
            c.GlassBreakSound = AudioClips.Get(AudioClips.Glass);
            c.LevelFailFX = AudioClips.Get(AudioClips.LevelFailed);
            c.TruckJump = AudioClips.Get(AudioClips.Whoosh);
            c.TruckJumpHit = AudioClips.Get(AudioClips.Crash);
            c._Camera = rig;
        });
        // Fills the controller's texts, bars and panels, so it has to run before the controller is
        // activated.
        var pause = HighwayHud.Build(controller);
        new GameObject("KeyBindings").AddComponent<HighwayKeyBindings>(k => k.pausePanel = pause);
        controllerObject.SetActive(true);
    }

    private static int HighwayCarsCount => Vehicles.VehicleRoster.Entries.Count;
}
