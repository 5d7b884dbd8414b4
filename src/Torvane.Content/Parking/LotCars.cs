using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>The lot's car templates: the player's queued cars, and the cars already circling on a ramp.</summary>
public static class LotCars
{
    /// <summary>What the cars' touch volume covers: a little inside the drawn body, so a brush of paint is not a crash.</summary>
    public static readonly Vector3 TouchSize = new(1.6f, 1.1f, 3.9f);

    private static readonly Color[] PlayerPaints = [Color.FromBytes(255, 176, 32), Color.FromBytes(255, 210, 60)];

    private static readonly Color[] TrafficPaints =
    [
        Color.FromBytes(52, 120, 230), Color.FromBytes(214, 48, 52), Color.FromBytes(60, 170, 90),
        Color.FromBytes(150, 90, 220), Color.FromBytes(236, 236, 240), Color.FromBytes(40, 44, 52),
    ];

    /// <summary>The queue's templates, tagged "RampCar", driving at <paramref name="speed"/>; inactive, under <paramref name="parent"/>.</summary>
    public static List<GameObject> Queue(Transform parent, float speed) =>
        PlayerPaints.Select((paint, i) => Template($"PlayerCar{i + 1}", parent, paint, speed, RampPlayerCarHandler.QueuedTag, driveToStart: true)).ToList();

    /// <summary>The circling cars' templates for one level, untagged so that they never crash into one another.</summary>
    public static List<GameObject> Circling(Transform parent, float speed) =>
        TrafficPaints.Select((paint, i) => Template($"RampTraffic{i + 1}", parent, paint, speed, GameObject.Untagged, driveToStart: false)).ToList();

    private static GameObject Template(string name, Transform parent, Color paint, float speed, string tag, bool driveToStart)
    {
        var car = VehicleAssembly.Create(name, VehicleModel.Of(VehicleShape.Sedan, paint), Vector3.Zero, Quaternion.Identity);
        car.tag = tag;
        car.transform.SetParent(parent, worldPositionStays: false);
        car.AddComponent<BoxCollider>(c =>
        {
            c.size = TouchSize;
            c.center = new Vector3(0f, 0.7f, 0f);
            c.isTrigger = true;
        });
        car.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
            r.mass = 1200f;
        });
        car.AddComponent<SplineMover>(m => m.driveToStart = driveToStart);
        var blast = LotBurst.Explosion.Create("ExplosionEffect", car.transform, new Vector3(0f, 1f, 0f));
        car.AddComponent<RampPlayerCarHandler>(h =>
        {
            h.MoveSpeed = speed;
            h.ExplosionEffect = blast;
        });
        car.SetActive(false);
        return car;
    }
}
