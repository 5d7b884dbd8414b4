/*
 * Builds what the open road needs to put traffic in front of the player and take it away behind.
 * Build makes one inactive template per entry in Kinds and hands them, with the lane markers as
 * spawn points, to an inactive TrafficSpawner. RemoverBehind makes a separate tagged trigger that
 * trails the player's car through KeepsBehindCar. The two halves meet only through that tag and
 * the TrafficCarBehaviour on each car.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>The open road's traffic: the spawner (off until the run starts), its car templates and the remover behind the car.</summary>
internal static class OpenRoadTraffic
{
    private static readonly (VehicleShape Shape, Color Paint, float Speed)[] Kinds =
    [
        (VehicleShape.Sedan, Color.FromBytes(200, 50, 50), 14f),
        (VehicleShape.Sports, Color.FromBytes(250, 200, 40), 18f),
        (VehicleShape.Pickup, Color.FromBytes(90, 160, 90), 12f),
        (VehicleShape.Truck, Color.FromBytes(220, 130, 40), 10f),
        (VehicleShape.Bus, Color.FromBytes(240, 240, 240), 10f),
    ];

    /// <summary>The spawner object, inactive: the HUD's speed routine switches it on.</summary>
    public static GameObject Build(Transform[] lanes)
    {
        var templates = new GameObject("OpenRoadTrafficTemplates");
        // One explosion object serves as the wreck for all the templates.
        var wreck = HighwayCars.Explosion();
        wreck.transform.SetParent(templates.transform, false);
        var cars = Kinds.Select((k, i) => Car("OpenRoadCar" + i + k.Shape, VehicleModel.Of(k.Shape, k.Paint), k.Speed, wreck, templates.transform)).ToArray();
        var spawner = new GameObject("TrafficSpawner");
        // Must precede AddComponent, so the spawner does not run before it is switched on.
        spawner.SetActive(false);
        spawner.AddComponent<TrafficSpawner>(s =>
        {
            s.TrafficCar = cars;
            s.SpawnPoints = lanes;
            s.SpawningDist = OpenRoadScene.SpawningDistance;
        });
        return spawner;
    }

    /// <summary>
    /// Unlike HighwayTraffic.Car, this adds no placement box and no TrafficCar; TrafficCarBehaviour
    /// takes that role.
    /// </summary>
    private static GameObject Car(string name, VehicleModel model, float speed, GameObject wreck, Transform parent)
    {
        var car = new GameObject(name) { tag = CarDestroyer.EnemyTag };
        car.SetActive(false);
        car.transform.SetParent(parent, false);
        var look = new GameObject("Model");
        look.transform.SetParent(car.transform, false);
        VehicleAssembly.Attach(look, model);
        var height = model.BodyHeight + model.CabinHeight + model.Clearance;
        car.AddComponent<Rigidbody>(b =>
        {
            b.mass = 1500f;
            b.useGravity = false;
            // With gravity off and Y frozen, the car keeps the height it is placed at.
            b.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        });
        car.AddComponent<BoxCollider>(c =>
        {
            // The box runs from 0.2 above the ground to the full height: for a height of 1.6, the
            // centre is 0.9 and the size 1.4, giving 0.2 to 1.6.
            c.center = new Vector3(0f, height * 0.5f + 0.1f, 0f);
            c.size = new Vector3(model.Width, height - 0.2f, model.Length);
        });
        car.AddComponent<AudioSource>(a => a.playOnAwake = false);
        car.AddComponent<TrafficCarBehaviour>(t =>
        {
            t.CarSpeed = speed;
            t.DestroyCar = wreck;
            t.GlassBreakSound = AudioClips.Get(AudioClips.Crash);
        });
        return car;
    }

    /// <summary>The road's end for the traffic: a wall of trigger behind the car that the passed cars drive into.</summary>
    public static void RemoverBehind()
    {
        var end = new GameObject("EndOfRoad") { tag = TrafficCarBehaviour.EndOfRoadTag };
        // Kinematic, because KeepsBehindCar sets its position directly and no force should push
        // it.
        end.AddComponent<Rigidbody>(b => b.isKinematic = true);
        end.AddComponent<BoxCollider>(c =>
        {
            // Centred at y 5 and 40 m behind the car, it covers heights -5 to 15 and distances 37
            // to 43 m, and is wider than the road by 5 m on each side.
            c.size = new Vector3(HighwayLayout.RoadWidth + 10f, 20f, 6f);
            c.isTrigger = true;
        });
        // Until there is a player car to follow, the remover stays where it was created.
        end.AddComponent<KeepsBehindCar>();
    }
}
