/*
 * Builds the endless mode's scene in code and gives the tests handles to its live objects. The
 * constructor registers the scene and a bare menu in a catalog, hands that to an AdsRig, loads the
 * scene and runs one frame. Tests then move time through Host, and report contacts through Contact
 * and Enter, which call the handlers directly instead of waiting for physics. The handles go
 * through singletons on every read, so they follow a scene reload. Disposing the rig disposes the
 * AdsRig under it.
 */
using System.Numerics;
using System.Reflection;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Tests.Ads;

namespace Torvane.Game.Tests.Endless;

/// <summary>What the small death race scene of <see cref="EndlessRig"/> holds.</summary>
public sealed record EndlessFixture(int Lanes = 5, float Fuel = 1f, bool Traffic = true, bool Gauge = true);

/// <summary>
/// A small death race built in code: lane markers, the lane and input managers, one car template, a pool with one
/// traffic car, the fuel gauge and the panels, on a flat pad with no gravity so nothing but the tests moves the car.
/// </summary>
public sealed class EndlessRig : IDisposable
{
    public const string Scene = "EndlessFixture";

    private readonly AdsRig ads;

    public EndlessRig(EndlessFixture? fixture = null)
    {
        var setup = fixture ?? new EndlessFixture();
        var catalog = new SceneCatalog();
        // The builder closes over the fixture, so loading the scene again, as a retry does, builds
        // it with the same settings.
        catalog.Add(Scene, _ => Build(setup));
        catalog.Add(GameplayController.MainMenuScene, _ => new GameObject("Menu"));
        ads = new AdsRig(catalog);
        FirstLoadSequence.Run(null);
        Host.LoadScene(Scene);
        Host.Frame();
    }

    public HeadlessHost Host => ads.Host;
    /// <summary>
    /// Read anew at each use: after a retry this is the new controller, so a test that needs the
    /// old one must keep it in a local. Once the menu is loaded the instance is null, and Car and
    /// Control fail too.
    /// </summary>
    public GameplayController Controller => GameplayController.Instance!;
    public GameObject Car => Controller.player!;
    public PlayerControl Control => Car.GetComponent<PlayerControl>()!;
    public LaneManager Lanes => LaneManager.Instance!;
    public InputManager Buttons => InputManager.Instance!;

    /// <summary>
    /// Takes a traffic car already in the scene, active or not, rather than making one, and places
    /// it the given distance ahead of the player's car. Two calls can therefore return the same
    /// car.
    /// </summary>
    public TrafficCar TrafficCar(int lane, float ahead)
    {
        var car = GameObject.FindObjectOfType<TrafficCar>(includeInactive: true)!;
        car.gameObject.SetActive(true);
        car.currentLine = lane;
        // A lane past the end uses the last marker's position, though currentLine keeps the number
        // passed in. Without markers the car stands at x = 0.
        car.transform.position = new Vector3(Lanes.totalLanes.Length > 0 ? Lanes.totalLanes[Math.Min(lane, Lanes.totalLanes.Length - 1)].position.X : 0f, 0f, Car.transform.position.Z + ahead);
        return car;
    }

    /// <summary>Reports a contact of the car with <paramref name="other"/> whose normal (the push on the car) is <paramref name="normal"/>.</summary>
    public void Contact(Component receiver, Collider other, Vector3 normal)
    {
        // The handler is private, so it is looked up by name on the receiver's runtime type. A
        // private handler declared in a base class would not be found, and the call would fail on
        // null. It runs before Contact returns, so tests can assert without stepping; an exception
        // thrown inside it arrives wrapped in a TargetInvocationException.
        var collision = new Collision(other, [new ContactPoint(other.transform.position, normal, 0f)]);
        receiver.GetType().GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(receiver, [collision]);
    }

    /// <summary>Reports <paramref name="other"/> entering the trigger of <paramref name="receiver"/>.</summary>
    public static void Enter(Component receiver, Collider other) =>
        receiver.GetType().GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(receiver, [other]);

    public Collider CarCollider => Car.GetComponent<BoxCollider>()!;

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => ads.ExpectError(fragment);

    public void Dispose() => ads.Dispose();

    private static void Build(EndlessFixture f)
    {
        ScenePhysics.gravity = Vector3.Zero;
        new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var lanes = Enumerable.Range(0, f.Lanes).Select(i =>
        {
            var marker = new GameObject("Lane" + i);
            // Five lanes stand at x = -8, -4, 0, 4 and 8, so lane 2 is the middle one. A fixture
            // with two lanes has only -8 and -4.
            marker.transform.position = new Vector3((i - 2) * 4f, 0f, 0f);
            return marker.transform;
        }).ToArray();
        new GameObject("LaneManager").AddComponent<LaneManager>(l => l.totalLanes = lanes);
        new GameObject("InputManager").AddComponent<InputManager>();
        new GameObject("Effects").AddComponent<Engine.Vehicles.ObjectPool>();

        var template = new GameObject("CarTemplate") { tag = PlayerContact.Tag };
        template.SetActive(false);
        new GameObject("Model").transform.SetParent(template.transform, false);
        template.AddComponent<Rigidbody>(b => b.constraints = RigidbodyConstraints.FreezeRotation);
        template.AddComponent<BoxCollider>(c => c.size = new Vector3(1.8f, 1.4f, 4.2f));
        template.AddComponent<PlayerControl>(p =>
        {
            p.topSpeed = 100f;
            p.topSpeedDuringBoost = 150f;
            p.currentSpeed = 30f;
            p.acceleration = 10f;
            p.deceleration = 10f;
        });
        template.AddComponent<PlayerFx>(fx => fx.trafficHitExplosionEffect = new GameObject("Blast"));
        template.AddComponent<BarrelRoller>();
        var spawn = new GameObject("SpawnPoint").transform;

        var traffic = new GameObject("TrafficTemplate") { tag = PlayerControl.TrafficTag };
        traffic.SetActive(false);
        // Inactive and 5000 behind the origin, the template stays clear of the player's car.
        traffic.transform.position = new Vector3(0f, 0f, -5000f);
        traffic.AddComponent<Rigidbody>(b => b.useGravity = false);
        var body = traffic.AddComponent<BoxCollider>(c => c.size = new Vector3(1.8f, 1.4f, 4.2f));
        var trigger = new GameObject("Trigger");
        trigger.transform.SetParent(traffic.transform, false);
        // The trigger box is 6 long against the body's 4.2, so it reaches 0.9 beyond each bumper.
        // It sits on a child, which keeps it apart from the solid box.
        var box = trigger.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(2f, 1.6f, 6f);
            c.isTrigger = true;
        });
        traffic.AddComponent<TrafficCar>(t =>
        {
            t.triggerCollider = box;
            t.bodyCollider = body;
        });
        var pool = new GameObject("TrafficSpawner");
        pool.AddComponent<Zel_TrafficPooling>(p =>
        {
            p.lines = lanes;
            // Without traffic the pool component is still there but its list is empty, which is
            // the case that the damaged highway tests warn about.
            p.trafficCars = f.Traffic ? [new TrafficCars { trafficCar = traffic, frequence = 1 }] : [];
        });

        // Panels start inactive, so a test that finds one active knows that the game code opened
        // it.
        GameObject Panel(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The starting fuel reaches the scene only as the gauge's fill. With Gauge false, the
        // fixture's Fuel value has no effect.
        Image? gauge = null;
        if (f.Gauge)
        {
            gauge = new GameObject("PetrolFiller").AddComponent<Image>();
            gauge.transform.SetParent(canvas.transform, false);
            gauge.fillAmount = f.Fuel;
        }
        var controller = new GameObject("GameplayController");
        // The object stays inactive while its fields are filled and is switched on as the very
        // last step, when the lanes, pool and panels it refers to all exist. Anything new that the
        // controller needs belongs before that step.
        controller.SetActive(false);
        controller.AddComponent<GameplayController>(c =>
        {
            c.players = [template];
            c.spawnPoint = [spawn];
            c.PetrolFiller = gauge;
            c.LevelFailed = Panel("LevelFailed");
            c.PausePanel = Panel("PausePanel");
            c.GlassCrackImg = Panel("GlassCrackImg");
            c.LoadingScreen = Panel("LoadingScreen");
            c.TrafficSpawner = pool;
            c.PickUpSpawner = Panel("PickUpSpawner");
            c.RampTruckSpawner = Panel("RampTruckSpawner");
            c.LifterTruckSpawner = Panel("LifterTruckSpawner");
            c.HitCount = new GameObject("HitCount").AddComponent<Text>();
            c.totalDistanceCoveredText = new GameObject("Distance").AddComponent<Text>();
            c.audiosource = controller.AddComponent<AudioSource>(a => a.playOnAwake = false);
        });
        controller.SetActive(true);
    }
}
