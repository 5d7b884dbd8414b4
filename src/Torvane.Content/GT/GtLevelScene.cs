/*
 * Assembles the GT level from a list of stage plans, giving each plan its own track, heroes and
 * pair of vehicles. Build makes the world first, then GT_ModeHandler on an inactive object, and
 * hands the panels, cameras and per-stage objects to that handler before switching it on. The
 * handler's lists are filled in one loop, so an index means the same stage in each of them. The
 * follow rigs, finale camera, walked heroes and drivable vehicles are left inactive for later,
 * while the flyover is set to play on awake.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>
/// The scene "GT_Level", career level 1: six stages side by side over the sea, each with its waiting hero, the
/// hero the player walks, a parked car or bike and its road; the opening flyover; the follow cameras; the HUD and panels.
/// </summary>
public static class GtLevelScene
{
    public const string Name = "GT_Level";

    public static void Build(Scene scene) => Build(GtStages.All);

    /// <summary>
    /// Needs at least one plan, because World takes the Max of the road lengths and Max throws on
    /// an empty list.
    /// </summary>
    public static void Build(IReadOnlyList<GtStagePlan> stages)
    {
        FirstLoadSequence.Run("Init GT level");
        GameManager.Instance.CurrentLevel = 1;
        World(stages);
        StuntPanels.Fader();

        var handlerObject = new GameObject("GT_ModeHandler");
        // Stays inactive until the end of Build, so the handler does not start work while its
        // panels, cameras and lists are still empty.
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<GT_ModeHandler>();
        // ToArray builds the stages once, here; a bare Select would build them again each time it
        // was enumerated. The index also sets a stage's place: stage 2 stands at x = 120.
        var tracks = stages.Select((plan, i) => GtStageBuilder.Build(i, plan)).ToArray();
        GtPanels.Build(handler);
        handler.Car_Camera = CarCamera();
        handler.Bike_Camera = BikeCameraRig();
        handler.StartCutScene = Flyover(tracks);

        for (var i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            // GtStageBuilder.Build sets plan, holderPoint and heroStart on the track it returns,
            // so the null-forgiving marks here hold.
            var plan = track.plan!;
            var yaw = 0f;
            handler.SuperHero_Dummies.Add(GtHeroes.Waiting(i, track.heroStart, yaw));
            handler.SuperHero_Controlled.Add(GtHeroes.Controlled(i, track.heroStart, yaw));
            handler.CarHolderPoints.Add(track.holderPoint);
            var spot = track.holderPoint!.transform.position;
            handler.DummyVehicles.Add(ParkedModel(i, plan, spot));
            var drivable = Drivable(i, plan, spot);
            handler.Vehicles.Add(new Vehicle { vehicleType = plan.Vehicle, Object = drivable });
        }
        Finale(stages);
        new GameObject("GtKeyBindings").AddComponent<GtKeyBindings>();
        new GameObject("HeroRescue").AddComponent<HeroRescue>();
        Music();
        handlerObject.SetActive(true);
    }

    private static void World(IReadOnlyList<GtStagePlan> stages)
    {
        var width = stages.Count * GtStageBuilder.StageSpacing;
        var length = stages.Max(s => s.RoadLength) + GtStageBuilder.RoadStart;
        // Centred on the row: six stages 60 apart have their middle at x = 150. The slab is 1
        // thick, so a centre half a unit below SeaLevel puts its top at -7.
        var centre = new Vector3((stages.Count - 1) * GtStageBuilder.StageSpacing * 0.5f, GtStageBuilder.SeaLevel - 0.5f, length * 0.5f);
        // The chosen map's sea, sand, night or ice, and its light.
        var roads = stages.Select((s, i) => StageLine(i, s.RoadLength)).ToArray();
        StuntTrackBuilder.MapWorld(centre, new Vector3(width + 1600f, 1f, length + 1600f), roads, []);
    }

    /// <summary>The middle of a stage's road, a point every few metres, for the scenery to keep clear of.</summary>
    private static Vector3[] StageLine(int stage, float roadLength)
    {
        var x = stage * GtStageBuilder.StageSpacing;
        // Points start at z = 0, under the platform, and the division rounds down: a road of 100
        // ends at 114, giving 29 points with the last at z = 112.
        var end = roadLength + GtStageBuilder.RoadStart;
        return [.. Enumerable.Range(0, (int)(end / 4f) + 1).Select(k => new Vector3(x, GtStageBuilder.SeaLevel, k * 4f))];
    }

    /// <summary>The opening flyover: high over the far end of the stages, down the row of platforms to the first hero.</summary>
    private static Timeline Flyover(GtStageTrack[] tracks)
    {
        const float duration = 9f;
        var holder = new GameObject("StartCutScene");
        var cam = new GameObject("CutsceneCamera");
        cam.transform.SetParent(holder.transform, false);
        cam.AddComponent<Camera>(c =>
        {
            c.depth = 10;
            c.fieldOfView = 58f;
            c.farClipPlane = 1500f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        var look = new GameObject("CutsceneLook");
        look.transform.SetParent(holder.transform, false);
        var first = tracks.Length > 0 ? tracks[0].heroStart : Vector3.Zero;
        var last = tracks.Length > 0 ? tracks[^1].heroStart : Vector3.Zero;
        // A fixed 240 ahead of the first hero, whatever the plans' road lengths; the opening key
        // swaps its X for the middle of the row.
        var roadsEnd = first + new Vector3(0, 0, 240f);
        var timelineObject = new GameObject("Timeline");
        timelineObject.transform.SetParent(holder.transform, false);
        return timelineObject.AddComponent<Timeline>(t =>
        {
            t.length = duration;
            t.playOnAwake = true;
            t.paths.Add(new TimelinePath(look.transform,
            [
                new(0f, roadsEnd with { X = (first.X + last.X) * 0.5f }, Vector3.Zero),
                new(duration * 0.5f, last, Vector3.Zero),
                new(duration, first + new Vector3(0, 1.2f, 0), Vector3.Zero),
            ]));
            // The camera aims at the moving look object, so its place and its aim follow separate
            // paths. It is 8 up and 22 behind the first hero at 7.5 s, then closes in to 2.6 up
            // and 6 behind at 9 s, while the aim settles 1.2 above the hero's start.
            t.paths.Add(new TimelinePath(cam.transform,
            [
                new(0f, last + new Vector3(60f, 70f, 320f), Vector3.Zero),
                new(duration * 0.5f, last + new Vector3(30f, 30f, -40f), Vector3.Zero),
                new(duration - 1.5f, first + new Vector3(8f, 8f, -22f), Vector3.Zero),
                new(duration, first + new Vector3(0f, 2.6f, -6f), Vector3.Zero),
            ], lookAt: look.transform));
        });
    }

    private static void Finale(IReadOnlyList<GtStagePlan> stages)
    {
        var view = new GameObject("FinaleCamera");
        view.AddComponent<Camera>(c =>
        {
            c.depth = 1;
            c.fieldOfView = 55f;
            c.farClipPlane = 1500f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        view.SetActive(false);
        var across = (stages.Count - 1) * GtStageBuilder.StageSpacing;
        // Average throws on an empty list, hence the check.
        var along = stages.Count > 0 ? stages.Average(s => s.RoadLength) : 0f;
        // The component goes on an active object of its own, because its Update is what switches
        // the inactive camera on.
        new GameObject("FinaleView").AddComponent<FinaleView>(f =>
        {
            f.view = view;
            f.centre = new Vector3(across * 0.5f, 0f, GtStageBuilder.RoadStart + along * 0.5f);
            // The circle grows with the longer side of the row. Six stages (300 across) with roads
            // averaging 400 give 400 * 0.75 + 40 = 340.
            f.radius = MathF.Max(across, along) * 0.75f + 40f;
        });
    }

    private static GameObject CarCamera()
    {
        var rig = StuntVehicles.CameraRig();
        rig.name = "Car_Camera";
        // The lookup does not ask for inactive objects, so it has to come before the rig is
        // switched off.
        rig.GetComponentInChildren<Camera>()!.farClipPlane = GtStageBuilder.ViewDistance;
        rig.SetActive(false);
        return rig;
    }

    private static GameObject BikeCameraRig()
    {
        var rig = FollowRig("Bike_Camera");
        rig.AddComponent<BikeCamera>();
        rig.SetActive(false);
        return rig;
    }

    /// <summary>
    /// A follow camera's rig as the level's cameras are: "name" → "Pivot" → "Camera", seeing as far as the fog lets
    /// anything show; the follow camera itself goes on the rig.
    /// </summary>
    internal static GameObject FollowRig(string name)
    {
        // Returned active and without a follow component: BikeCameraRig and GtHeroes.Controlled
        // each add their own to the rig and see to its being hidden.
        var rig = new GameObject(name);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rig.transform, false);
        var cam = new GameObject("Camera");
        cam.transform.SetParent(pivot.transform, false);
        cam.AddComponent<Camera>(c =>
        {
            c.farClipPlane = GtStageBuilder.ViewDistance;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        return rig;
    }

    /// <summary>The stage's vehicle as the player finds it: the same model, parked and solid, going nowhere.</summary>
    private static GameObject ParkedModel(int stage, GtStagePlan plan, Vector3 spot)
    {
        var parked = CreateVehicle($"ParkedVehicle{stage + 1}", plan, spot);
        // Only components on the root are switched off, which stops its scripts; the body and
        // colliders stay enabled so the model can still be bumped into.
        foreach (var c in parked.GetComponents<Component>())
            if (c is not Rigidbody and not Collider) c.enabled = false;
        // Kinematic, so neither gravity nor a push moves it.
        parked.GetComponent<Rigidbody>()!.isKinematic = true;
        // The rider belongs to the hero: a parked bike waits empty.
        if (parked.GetComponentInChildren<BikeAnimation2>(includeInactive: true)?.player is { } rider) rider.SetActive(false);
        return parked;
    }

    /// <summary>
    /// Stands on the same spot as the parked model, so it must stay inactive while that one is
    /// shown or the two would overlap.
    /// </summary>
    private static GameObject Drivable(int stage, GtStagePlan plan, Vector3 spot)
    {
        var vehicle = CreateVehicle($"GtVehicle{stage + 1}", plan, spot);
        vehicle.tag = "Player";
        vehicle.AddComponent<GT_ModeVehicleInteractor>();
        vehicle.SetActive(false);
        return vehicle;
    }

    private static GameObject CreateVehicle(string name, GtStagePlan plan, Vector3 spot)
    {
        var rest = spot + new Vector3(0, 0.9f, 0);
        // A bike has one fixed colour and ignores RosterIndex; any other type is built as a car
        // picked by that index.
        if (plan.Vehicle == VehicleType.Bike)
            return RiddenBike.Create(name, rest, 0f, Color.FromBytes(30, 110, 220)).gameObject;
        return StuntVehicles.CreateCar(plan.RosterIndex, name, rest, Quaternion.Identity).gameObject;
    }

    private static void Music()
    {
        var music = new GameObject("BGMusic");
        music.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.GameplayMusic);
            a.loop = true;
            a.volume = 0.35f;
        });
    }
}
