using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>The pooled traffic: several car and truck models in several paints, and the pool that recycles them.</summary>
internal static class HighwayTraffic
{
    /// <summary>Below the road and far behind, so the first frame puts every pooled car on the road.</summary>
    private static readonly Vector3 Parked = new(0f, 0.02f, -10_000f);

    private static readonly (VehicleShape Shape, Color Paint, int Copies, float MinSpeed, float MaxSpeed)[] Kinds =
    [
        (VehicleShape.Sedan, Color.FromBytes(200, 50, 50), 4, 15f, 22f),
        (VehicleShape.Sedan, Color.FromBytes(60, 110, 210), 4, 15f, 22f),
        (VehicleShape.Sports, Color.FromBytes(250, 200, 40), 3, 18f, 25f),
        (VehicleShape.Pickup, Color.FromBytes(90, 160, 90), 3, 14f, 20f),
        (VehicleShape.Truck, Color.FromBytes(220, 130, 40), 2, 12f, 16f),
        (VehicleShape.Bus, Color.FromBytes(240, 240, 240), 2, 12f, 15f),
    ];

    public static Zel_TrafficPooling Build(Transform[] lanes)
    {
        var templates = new GameObject("TrafficTemplates");
        var entries = Kinds.Select((k, i) => new TrafficCars
        {
            trafficCar = Car("Traffic" + i + k.Shape, VehicleModel.Of(k.Shape, k.Paint), templates.transform, k.MinSpeed, k.MaxSpeed),
            frequence = k.Copies,
        }).ToArray();
        var pool = new GameObject("TrafficSpawner");
        pool.SetActive(false);
        return pool.AddComponent<Zel_TrafficPooling>(p =>
        {
            p.lines = lanes;
            p.trafficCars = entries;
        });
    }

    /// <summary>A traffic car template (inactive): a solid body, a slightly larger box for placing it, and the model.</summary>
    public static GameObject Car(string name, VehicleModel model, Transform? parent, float minSpeed, float maxSpeed, string tag = PlayerControl.TrafficTag)
    {
        var car = new GameObject(name) { tag = tag };
        car.SetActive(false);
        car.transform.SetParent(parent, false);
        car.transform.position = Parked;
        var height = model.BodyHeight + model.CabinHeight + model.Clearance;
        var look = new GameObject("Model");
        look.transform.SetParent(car.transform, false);
        VehicleAssembly.Attach(look, model);
        car.AddComponent<Rigidbody>(b =>
        {
            b.mass = 1500f;
            b.useGravity = false;
            b.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            // Lane speeds on a flat road: a step's travel is far shorter than anything it meets.
            b.collisionDetectionMode = CollisionDetectionMode.Discrete;
        });
        var body = car.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, height * 0.5f + 0.1f, 0f);
            c.size = new Vector3(model.Width, height - 0.2f, model.Length);
        });
        var trigger = new GameObject("Trigger");
        trigger.transform.SetParent(car.transform, false);
        var box = trigger.AddComponent<BoxCollider>(c =>
        {
            c.center = body.center;
            c.size = body.size + new Vector3(0.6f, 0.2f, 3f);
            c.isTrigger = true;
            // Only the pool's placement test reads this box, from its object; every highway volume waits for the
            // player's car alone, so in the physics it would only be tested against them all for nothing.
            c.enabled = false;
        });
        car.AddComponent<TrafficCar>(t =>
        {
            t.triggerCollider = box;
            t.bodyCollider = body;
            t.minCruiseSpeed = minSpeed;
            t.maxCruiseSpeed = maxSpeed;
            t.followDistance = model.Length + 14f;
        });
        return car;
    }
}
