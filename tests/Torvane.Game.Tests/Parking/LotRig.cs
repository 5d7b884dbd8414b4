/*
 * Builds a complete clear-the-lot scene in code and gives tests short ways to open a level, tap
 * and find cars. The constructor registers the scene and starts the host through AdsRig; Build
 * runs only when Open loads the scene. Build makes every level inactive under one container and
 * hands that container, the car templates and the panels to the handler. The cars are then looked
 * up in the running scene by tag, so the helpers show the present state and keep no list.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game.Tests.Ads;

namespace Torvane.Game.Tests.Parking;

/// <summary>One fixture level: cars circling at start, cars queued, and how fast the circling cars go.</summary>
public sealed record LotLevel(int CarCount, int CarToPark, float CirclingSpeed = 5f);

/// <summary>
/// A small clear-the-lot scene built in code: a round ramp of <see cref="Waypoints"/> points starting at the origin
/// heading +x, the queue below it, the entrance volume, plain panels and one level per <see cref="LotLevel"/>.
/// </summary>
public sealed class LotRig : IDisposable
{
    public const string Scene = "LotFixture";
    public const int Waypoints = 24;
    public const float Radius = 10f;
    public const float QueueSpeed = 5f;

    private readonly AdsRig ads;

    public LotRig(params LotLevel[] levels)
    {
        var catalog = new SceneCatalog();
        catalog.Add(Scene, _ => Build(levels));
        catalog.Add("LoadingBtwScenes", _ => new GameObject("Turning"));
        ads = new AdsRig(catalog);
        // Runs after AdsRig has created the host and before any scene is loaded.
        FirstLoadSequence.Run(null);
    }

    public HeadlessHost Host => ads.Host;
    public AdsRig Ads => ads;
    /// <summary>
    /// Valid only after Open, since the handler is made with the scene.
    /// </summary>
    public ClearTheLotHandler Lot => ClearTheLotHandler.Instance!;

    /// <summary>
    /// Points lie on a circle around (0, 0, 10), 360 / 24 = 15 degrees apart. Index 0 is the
    /// origin, 6 is (10, 0, 10), and 24 falls on the origin again, up to rounding.
    /// </summary>
    public static Vector3 Waypoint(int i)
    {
        var a = MathF.Tau * i / Waypoints;
        return new Vector3(Radius * MathF.Sin(a), 0f, Radius * (1f - MathF.Cos(a)));
    }

    /// <summary>Opens level index <paramref name="level"/> and lets its cars appear.</summary>
    public void Open(int level)
    {
        // Written before the scene loads, because the handler picks its level from this key. The
        // value is not limited here, so a test can ask for a level that does not exist.
        PlayerPrefs.SetInt(ClearTheLotHandler.LevelNoKey, level);
        Host.LoadScene(Scene);
        Host.Step(0.3f);
    }

    public RampPlayerCarHandler[] Cars() => GameObject.FindObjectsOfType<RampPlayerCarHandler>();

    /// <summary>
    /// Untagged is also the tag of the level's car template; that one is inactive and must stay so,
    /// or it would be counted here.
    /// </summary>
    public RampPlayerCarHandler[] Circling() => [.. Cars().Where(c => c.CompareTag(GameObject.Untagged))];

    public RampPlayerCarHandler[] Sent() => [.. Cars().Where(c => c.CompareTag(RampPlayerCarHandler.OnRampTag))];

    /// <summary>
    /// Null both when the scene has no entrance handler and when no car is waiting there.
    /// </summary>
    public RampPlayerCarHandler? Waiting => GameObject.FindObjectOfType<PlayerMovementHandler>()?.SelectedPlayerCarHandler;

    /// <summary>A tap: pressed for a frame, then let go.</summary>
    public void Tap()
    {
        // The frame after the press lets the game see it. Without the release, the tap would stay
        // held and send the next car as it arrives.
        Lot.TapInputAction(true);
        Host.Frame();
        Lot.TapInputAction(false);
        Host.Frame();
    }

    /// <summary>Runs until the front car waits at the entrance.</summary>
    public RampPlayerCarHandler WaitForFrontCar()
    {
        Assert.True(Host.RunUntil(() => Waiting is not null, 5f), "no car reached the entrance");
        return Waiting!;
    }

    public void Dispose() => ads.Dispose();

    private static void Build(LotLevel[] levels)
    {
        var ground = new GameObject("Ground");
        // The box is 1 high, so its top lies at y = 0, the height of the waypoints.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(200f, 1f, 200f));

        var container = new GameObject("Levels");
        foreach (var (level, i) in levels.Select((l, i) => (l, i)))
        {
            var root = new GameObject($"Level{i + 1}");
            root.transform.SetParent(container.transform, false);
            var path = new GameObject("Path").AddComponent<WaypointContainer>(p => p.closed = true);
            path.transform.SetParent(root.transform, false);
            // Each point faces the next one. The last, 23, asks for point 24, which is the start
            // again, so the closed path needs no special case.
            for (var w = 0; w < Waypoints; w++)
                path.AddWaypoint(Waypoint(w)).rotation = MathX.LookRotation(Vector3.Normalize(Waypoint(w + 1) - Waypoint(w)), Vector3.UnitY);
            root.AddComponent<LevelDataCTL>(d =>
            {
                d.Path = path;
                d.CarToSpawnOnTrack = [Car("Circling", GameObject.Untagged, level.CirclingSpeed, root.transform)];
                d.CarCount = level.CarCount;
                d.CarToPark = level.CarToPark;
            });
            // Every level stays off until the handler opens the chosen one, so levels that are not
            // played add no cars.
            root.SetActive(false);
        }

        var spawn = new GameObject("SpawnPoint");
        // A car here reaches 3.9 / 2 = 1.95 metres forward, to z = -3.05, while the entrance
        // volume starts at -2.4 - 0.2 = -2.6. It therefore has to drive 0.45 metres before it
        // touches the entrance.
        spawn.transform.position = new Vector3(0f, 0f, -5f);
        var entrance = new GameObject("RampEntrance");
        entrance.transform.position = new Vector3(0f, 0.7f, -2.4f);
        entrance.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(1f, 1f, 0.4f);
            c.isTrigger = true;
        });
        entrance.AddComponent<PlayerMovementHandler>();

        // Starts hidden, so a panel found active later was opened by the game.
        GameObject Panel(string name)
        {
            var panel = new GameObject(name);
            panel.SetActive(false);
            return panel;
        }
        Text Label(string name) => new GameObject(name).AddComponent<Text>();
        var hintParent = new GameObject("TapToPlay");
        var hint = new GameObject("TapToPlayObj");
        hint.transform.SetParent(hintParent.transform, false);
        var templates = new GameObject("QueueTemplates");
        new GameObject("ClearTheLotHandler").AddComponent<ClearTheLotHandler>(h =>
        {
            h.Levels = container;
            h.RampCarTemplates = [Car("Queued", RampPlayerCarHandler.QueuedTag, QueueSpeed, templates.transform)];
            h.SpawnPoint = spawn.transform;
            h.CarsBtwDistance = 6f;
            h.PausePanel = Panel("PausePanel");
            h.LevelFailPanel = Panel("LevelFailPanel");
            h.LevelCompletePanel = Panel("LevelCompletePanel");
            h.LoadingPanel = Panel("LoadingPanel");
            // Unlike the panels it starts active, under the hidden completion panel. Tests read
            // its own flag, which the parent does not affect.
            h.NextBtnObj = new GameObject("NextBtn");
            h.NextBtnObj.transform.SetParent(h.LevelCompletePanel.transform, false);
            h.CountdownForRewardedInterAd = Panel("Countdown");
            h.RwdgivenPnl = Panel("RwdgivenPnl");
            h.TutorialPanel = Panel("TutorialPanel");
            h.LevelCompleteEffect = Panel("LevelCompleteEffect");
            h.TapToPlayObj = hint;
            h.LevelNoText = Label("LevelNoText");
            h.LevelCompleteRewardText = Label("LevelCompleteRewardText");
            h.CountdownText = Label("CountdownText");
        });
    }

    /// <summary>
    /// Makes an inactive template. The tag also decides how the car joins the path: a queued one
    /// drives to the start first, others do not. Collider and body are a trigger and kinematic, so
    /// touching cars report contact without pushing each other.
    /// </summary>
    private static GameObject Car(string name, string tag, float speed, Transform parent)
    {
        var car = new GameObject(name) { tag = tag };
        car.transform.SetParent(parent, false);
        car.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(1.6f, 1f, 3.9f);
            c.center = new Vector3(0f, 0.6f, 0f);
            c.isTrigger = true;
        });
        car.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        car.AddComponent<SplineMover>(m => m.driveToStart = tag == RampPlayerCarHandler.QueuedTag);
        var blast = new GameObject("Explosion");
        blast.transform.SetParent(car.transform, false);
        blast.SetActive(false);
        car.AddComponent<RampPlayerCarHandler>(h =>
        {
            h.MoveSpeed = speed;
            h.ExplosionEffect = blast;
        });
        // Switched off last, once all components are set, so the template itself neither drives
        // nor collides.
        car.SetActive(false);
        return car;
    }
}
