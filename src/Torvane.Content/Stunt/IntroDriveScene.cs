using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Content.Menus;
using Torvane.Content.Sounds;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using static Torvane.Content.Stunt.StuntTheme;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Stunt;

/// <summary>
/// "IntroDrive", the first launch's opening before the splash: a car floats down on its parachute to a road high
/// over the desert, the real one drops in with a few seconds of throttle, and the player drives it over a jump to
/// the finish. A crash or the finish, or a skip, shows the logo and goes on to the splash.
/// </summary>
public static class IntroDriveScene
{
    public const string Name = "IntroDrive";

    /// <summary>How long the parachute takes to come down.</summary>
    public const float OpeningSeconds = 7f;

    /// <summary>The finish line, along the road from the drop point.</summary>
    public const float FinishAt = 240f;

    private const float RoadWidth = 12f;
    private const float Floor = -14f;
    private const float RoadStart = -15f;
    private const float RampStart = 95f;
    private const float LandingStart = 126f;
    private const float RoadEnd = 300f;
    private const float PierSpacing = 18f;

    /// <summary>Where the car comes down: the start of the road, facing along it.</summary>
    public static readonly Vector3 DropPoint = new(0f, 1.6f, 0f);

    private static readonly StuntMap Map = StuntMaps.All[1];
    private static readonly Mesh PierMesh = TrackMeshes.Box("IntroPier", Vector3.One);
    private static readonly Material Canopy = new("IntroCanopy", Color.FromBytes(230, 60, 60));
    private static readonly Material Cord = new("IntroCord", Color.FromBytes(240, 240, 240));

    public static void Build(Scene scene)
    {
        RenderSettings.Apply(Map.Environment);
        var sun = StuntTrackBuilder.Sun();
        (sun.color, sun.intensity) = (Map.Environment.Sun, Map.Environment.SunIntensity);
        Course();
        Dressing(sun.transform);

        var car = VehicleDressing.Car("IntroCar", DropPoint, Quaternion.Identity, VehicleShape.Sports, Accent);
        car.gameObject.tag = "Player";
        // Held where it is until the opening drops it in.
        car.rigid!.constraints = RigidbodyConstraints.FreezeAll;
        var chase = Chase(car);
        var parachute = ParachuteCar();
        var timeline = Opening(parachute.transform);

        var hud = Ui.Canvas("IntroHud", 0);
        StuntHud.Controls(Ui.Layer("UI", hud.transform).gameObject, "RightControl", pedalsOnRight: true);
        Ui.Label("IntroHint", hud.transform, Top, new Vector2(820f, 60f), new Vector2(0f, -30f), "JUMP THE GAP AND REACH THE FINISH!", 34, Color.White);
        var overlay = Ui.Canvas("IntroOverlay", 20);
        var hint = Ui.Label("SkipHint", overlay.transform, Bottom, new Vector2(700f, 40f), new Vector2(0f, 24f), "PRESS ANY KEY TO SKIP", 24,
            new Color(1f, 1f, 1f, 0.8f)).gameObject;
        var logo = Logo(overlay.transform);
        var (loading, _) = MenuWidgets.LoadingScreen("LoadingPanel", overlay.transform);
        loading.SetActive(false);

        var ending = car.gameObject.AddComponent<StartCutSceneTriggerHandler>(t =>
        {
            t.Logo = logo;
            t.HUD = hud;
            t.LoadingPanel = loading;
        });
        var skip = new GameObject("IntroDriveSkip").AddComponent<IntroDriveSkip>();
        var skipOpening = Ui.Button("SkipIntroBtn", overlay.transform, BottomRight, new Vector2(200f, 70f), new Vector2(-30f, 30f), "SKIP", Plate, skip.Skip,
            IconGlyph.ArrowRight).gameObject;
        skipOpening.SetActive(false);
        Ui.Button("SkipDriveBtn", hud.transform, TopRight, new Vector2(180f, 64f), new Vector2(-24f, -24f), "SKIP", Plate, skip.Skip, IconGlyph.ArrowRight);

        var intro = new GameObject("StartCutScene");
        intro.SetActive(false);
        intro.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.GameplayMusic);
            a.loop = true;
            a.volume = 0.45f;
            a.playOnAwake = false;
        });
        var handler = intro.AddComponent<StartCutSceneHandler>(h =>
        {
            h.PlayerCamera = chase;
            h.PlayerCanvas = hud;
            h.SkipBtn = skipOpening;
            h.PlayerCar = car;
            h.ParacuteCar = parachute;
            h.Logo = logo;
            h.LoadingPanel = loading;
            h.CutsceneTimeline = timeline;
        });
        skip.opening = handler;
        skip.drive = ending;
        skip.playerCamera = chase;
        skip.hint = hint;
        intro.SetActive(true);
    }

    /// <summary>The road: a run-up, a ramp over a gap, the landing and the finish, on piers over the desert, with a crash floor under it all.</summary>
    private static void Course()
    {
        var sand = new GameObject("Desert");
        sand.transform.position = new Vector3(0f, Floor - 0.5f, 140f);
        sand.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box("IntroDesert", new Vector3(1600f, 1f, 1800f));
            r.material = Map.Floor;
            r.isStatic = true;
        });
        Road("RunUp", TrackPaths.Straight(RampStart - RoadStart, 4), RoadStart);
        StaticSolids.Slab("Ramp", TrackPaths.Ramp(14f, 24f, 10f), RoadWidth, RoadKit.RoadThickness, StuntPiece, new Vector3(0f, 0f, RampStart), Quaternion.Identity);
        Road("Landing", TrackPaths.Straight(RoadEnd - LandingStart, 6), LandingStart);
        StuntVolumes.Finish("Finish", new Placement(PlacementKind.Finish, new Vector3(0f, 3f, FinishAt), 0f, new Vector3(RoadWidth, 6f, 3f), 0), last: true);
        StuntVolumes.Trigger("CrashVolume", new Placement(PlacementKind.CrashVolume, new Vector3(0f, Floor + 6f, 140f), 0f, new Vector3(400f, 4f, 700f), 0));
    }

    /// <summary>The desert round the road, as a desert level has it: dunes, mesas and cacti, the horizon and the sky.</summary>
    private static void Dressing(Transform sun)
    {
        var world = new GameObject("DesertWorld").transform;
        var line = new List<Vector3>();
        for (var z = RoadStart; z <= RoadEnd; z += 5f) line.Add(new Vector3(0f, 0f, z));
        WorldDressing.Around(world, Map.World, [line], Floor);
        HorizonRing.Build(world, Map.World, Floor, Map.Floor.color);
        SkyDressing.Build(world, Map.World.Kind, sun);
    }

    private static void Road(string name, PathFrame[] path, float startZ)
    {
        var at = new Vector3(0f, 0f, startZ);
        RoadKit.Road(name, path, RoadWidth, StuntTheme.Road, at, Quaternion.Identity);
        var length = path[^1].position.Z - path[0].position.Z;
        for (var z = PierSpacing * 0.5f; z < length; z += PierSpacing)
        {
            var pier = new GameObject("Pier");
            pier.transform.position = at + new Vector3(0f, Floor * 0.5f - RoadKit.RoadThickness, z);
            pier.transform.localScale = new Vector3(1.4f, -Floor, 1.4f);
            pier.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = PierMesh;
                r.material = Pillar;
                r.isStatic = true;
            });
        }
    }

    /// <summary>The driving camera, a step higher than the opening's, so it takes the screen the moment it is on.</summary>
    private static Camera Chase(VehicleController car)
    {
        var rig = StuntVehicles.CameraRig();
        rig.GetComponent<ChaseCamera>()!.playerCar = car;
        var camera = rig.GetComponentInChildren<Camera>()!;
        camera.depth = 1f;
        camera.gameObject.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>The car's double hanging under a canopy on four cords.</summary>
    private static GameObject ParachuteCar()
    {
        var root = new GameObject("ParachuteCar");
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        VehicleAssembly.Attach(model, VehicleModel.Of(VehicleShape.Sports, Accent), shadow: false);
        StuntVolumes.Visual(root, "Canopy", PrimitiveMeshes.Sphere, Canopy, new Vector3(0f, 7.5f, 0f));
        root.transform.Find("Canopy")!.localScale = new Vector3(7f, 2.2f, 7f);
        var cord = TrackMeshes.Box("IntroCord", new Vector3(0.06f, 6.4f, 0.06f));
        foreach (var (x, z) in new[] { (-1f, -1.6f), (1f, -1.6f), (-1f, 1.6f), (1f, 1.6f) })
            StuntVolumes.Visual(root, "Cord", cord, Cord, new Vector3(x * 1.6f, 4f, z * 1.2f), MathX.Euler(z * 8f, 0f, -x * 14f));
        return root;
    }

    /// <summary>The opening: the parachute drifts down to the drop point while a camera swings round behind it.</summary>
    private static Timeline Opening(Transform parachute)
    {
        var holder = new GameObject("OpeningTimeline");
        var cam = new GameObject("OpeningCamera") { tag = "MainCamera" };
        cam.transform.SetParent(holder.transform, false);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.farClipPlane = 1500f;
        });
        var landing = DropPoint + new Vector3(0f, 0.4f, 0f);
        return holder.AddComponent<Timeline>(t =>
        {
            t.length = OpeningSeconds;
            t.paths.Add(new TimelinePath(parachute,
            [
                new(0f, landing + new Vector3(-8f, 45f, -25f), new Vector3(0f, 20f, 8f)),
                new(OpeningSeconds * 0.5f, landing + new Vector3(3f, 18f, -8f), new Vector3(0f, -10f, -6f)),
                new(OpeningSeconds, landing, Vector3.Zero),
            ]));
            // From high beside the road, so the course lies below the parachute, round behind the car.
            t.paths.Add(new TimelinePath(cam.transform,
            [
                new(0f, landing + new Vector3(30f, 34f, -40f), Vector3.Zero),
                new(OpeningSeconds * 0.6f, landing + new Vector3(18f, 12f, -20f), Vector3.Zero),
                new(OpeningSeconds, landing + new Vector3(0f, ChaseFraming.CarHeight, -ChaseFraming.CarDistance), Vector3.Zero),
            ], lookAt: parachute));
        });
    }

    /// <summary>The game's name over the view, shown as the drive ends.</summary>
    private static GameObject Logo(Transform overlay)
    {
        var logo = Ui.Fill("Logo", overlay, new Color(0.04f, 0.05f, 0.09f, 0.9f)).gameObject;
        var title = Ui.Label("LogoTitle", logo.transform, Center, new Vector2(900f, 150f), new Vector2(0f, 40f), "TORVANE", 140, Accent);
        title.outlineWidth = 4f;
        title.outlineColor = Color.FromBytes(90, 40, 0);
        Ui.Label("LogoTagline", logo.transform, Center, new Vector2(800f, 50f), new Vector2(0f, -60f), "MEGA RAMP CAR STUNTS", 34, Color.White);
        logo.SetActive(false);
        return logo;
    }
}
