/*
 * Assembles the highway's special trucks from the same car template as the pooled traffic, then
 * hangs ramps, triggers and sounds on them. RampTrucks and LifterTruck both go through Truck for
 * an inactive body, and both return an inactive group whose TruckRunner holds the finished trucks.
 * Once the group is switched on, the runner places each inactive truck ahead of the camera and
 * activates it. The trucks are not children of the group, so switching the group off stops the
 * runner but does not hide trucks already on the road.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>The set pieces: ramp trucks that launch the car into barrel rolls, and the lifter truck the car rides.</summary>
internal static class HighwayTrucks
{
    private static readonly Color RampPaint = Color.FromBytes(236, 140, 24);
    private static readonly Color RampStripe = Color.FromBytes(30, 30, 34);

    /// <summary>Launch speed off the ramp: one roll (40 to 60), and faster than the traffic below.</summary>
    public const float LaunchSpeed = 52f;

    /// <summary>
    /// Built on first use and shared by the ramp trucks and the lifter. The wedge is 1.8 high and
    /// centred at 0.9, so it stands on y 0; the ramp offsets below rely on that and on its 6 m
    /// length.
    /// </summary>
    private static readonly Lazy<Mesh> RampMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddWedge(new Vector3(0f, 0.9f, 0f), new Vector3(2.6f, 1.8f, 6f), RampPaint);
        for (var i = -1; i <= 1; i++) b.AddBox(new Vector3(i * 0.8f, 0.95f, 0f), new Vector3(0.15f, 0.05f, 6.2f), RampStripe);
        return b.Build("TruckRamp");
    });

    public static GameObject RampTrucks(int count)
    {
        var group = new GameObject("RampTruckSpawner");
        // Off before TruckRunner is added, so no truck is placed until the group is switched on.
        group.SetActive(false);
        var trucks = new GameObject[count];
        for (var i = 0; i < count; i++) trucks[i] = RampTruck("RampTruck" + i);
        group.AddComponent<TruckRunner>(r => r.trucks = trucks);
        return group;
    }

    private static GameObject RampTruck(string name)
    {
        var model = VehicleModel.Of(VehicleShape.Truck, Color.FromBytes(200, 60, 50));
        var truck = Truck(name, model, 13f);
        // The ramp behind the truck, rising to its bed.
        var ramp = new GameObject("Ramp");
        ramp.transform.SetParent(truck.transform, false);
        // The 3 is half the wedge's length, so the ramp's front edge meets the truck's rear end.
        ramp.transform.localPosition = new Vector3(0f, 0f, -model.Length * 0.5f - 3f);
        ramp.AddComponent<MeshRenderer>(m =>
        {
            m.mesh = RampMesh.Value;
            m.material = VehicleAssembly.Material;
        });
        var carPosition = new GameObject("CarPosition");
        carPosition.transform.SetParent(truck.transform, false);
        // At the truck's rear edge, 0.4 above the ramp's 1.8 m top.
        carPosition.transform.localPosition = new Vector3(0f, 2.2f, -model.Length * 0.5f);
        ramp.AddComponent<BoxCollider>(c =>
        {
            // Spans z -3 to 1 on the ramp, its rear 4 m, so the car is caught while still on the
            // way up.
            c.center = new Vector3(0f, 1f, -1f);
            c.size = new Vector3(3.4f, 2f, 4f);
            c.isTrigger = true;
        });
        ramp.AddComponent<RampTruckTrigger>(r =>
        {
            r._CarPosition = carPosition.transform;
            r.Speed = LaunchSpeed;
        });
        // On the flight path: the car reaches it a few metres past the cab, well above the truck.
        var roll = new GameObject("RollTrigger");
        roll.transform.SetParent(truck.transform, false);
        // With the 24 m depth below, the volume runs from 2 m short of the truck's front to 22 m
        // beyond it, and from the ground to 14 m up.
        roll.transform.localPosition = new Vector3(0f, 7f, model.Length * 0.5f + 10f);
        roll.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(12f, 14f, 24f);
            c.isTrigger = true;
        });
        roll.AddComponent<AudioSource>(a => a.playOnAwake = false);
        // OfType drops a clip that came back null, so the list holds only usable sounds.
        roll.AddComponent<RollTrigger>(r => r.voiceOvers = [.. new[] { AudioClips.Whoosh, AudioClips.PartyPopper }.Select(AudioClips.Get).OfType<AudioClip>()]);
        return truck;
    }

    /// <summary>A truck that drives in a lane like the traffic, off the road until its group places it.</summary>
    private static GameObject Truck(string name, VehicleModel model, float speed)
    {
        // Equal minimum and maximum leave one cruising speed.
        var truck = HighwayTraffic.Car(name, model, null, speed, speed, tag: "Untagged");
        // TruckRunner replaces X and Z but keeps Y, so 0.02 is also the truck's height on the
        // road.
        truck.transform.position = new Vector3(0f, 0.02f, -10_000f);
        // Bumping a truck costs no hit, so nothing would hand it to the physics: it stays a body the car can shove
        // (and the lifter truck is driven by the player's car control).
        truck.GetComponent<TrafficCar>()!.kinematicWhileCruising = false;
        return truck;
    }

    /// <summary>
    /// The vehicle count must not exceed the roster's entries, since each bed car takes the model
    /// at its own index.
    /// </summary>
    public static GameObject LifterTruck(int vehicles)
    {
        var group = new GameObject("LifterTruckSpawner");
        group.SetActive(false);
        // The size is changed before Truck is called because the colliders, the follow distance
        // (11 + 14 = 25) and the loader offset are computed from it.
        var model = VehicleModel.Of(VehicleShape.Truck, Color.FromBytes(60, 120, 200)) with { Length = 11f, Width = 2.6f };
        var truck = Truck("LifterTruck", model, 14f);
        truck.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Engine);
            a.loop = true;
            a.playOnAwake = false;
            a.enabled = false;
        });
        var control = truck.AddComponent<PlayerControl>(p =>
        {
            p.isLoadTruck = true;
            p.topSpeed = 100f;
            p.topSpeedDuringBoost = 120f;
            p.currentSpeed = 20f;
            p.acceleration = 20f;
            p.deceleration = 20f;
            p.trafficHitForce = 10f;
            p.clip = AudioClips.Get(AudioClips.Whoosh);
            p.Hit = AudioClips.Get(AudioClips.Crash);
        });
        // TrafficCar sits on the same truck, so the player's control starts disabled and leaves
        // the driving to it.
        control.enabled = false;

        var loader = new GameObject("Loader");
        loader.transform.SetParent(truck.transform, false);
        loader.transform.localPosition = new Vector3(0f, 0f, -model.Length * 0.5f - 2f);
        var bed = new GameObject("Bed");
        bed.transform.SetParent(loader.transform, false);
        // The loader is 7.5 m behind the truck's middle, so 5.5 forward puts the bed 2 m behind
        // it.
        bed.transform.localPosition = new Vector3(0f, model.BodyHeight + model.Clearance + 0.2f, 5.5f);
        for (var i = 0; i < vehicles; i++)
        {
            var look = new GameObject("BedCar" + i);
            look.transform.SetParent(bed.transform, false);
            VehicleAssembly.Attach(look, VehicleRoster.Entries[i].Model, shadow: false);
            look.SetActive(false);
        }
        var ramp = new GameObject("LifterRamp");
        ramp.transform.SetParent(loader.transform, false);
        ramp.transform.localPosition = new Vector3(0f, 0f, 1f);
        ramp.AddComponent<MeshRenderer>(m =>
        {
            m.mesh = RampMesh.Value;
            m.material = VehicleAssembly.Material;
        });
        // Shrinks the shared wedge to 1.26 high and 3 m long, so it reaches half a metre under the
        // truck's rear end.
        ramp.transform.localScale = new Vector3(1f, 0.7f, 0.5f);
        loader.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 1f, 0f);
            c.size = new Vector3(3f, 2f, 3f);
            c.isTrigger = true;
        });
        loader.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Unlock);
            a.playOnAwake = false;
        });
        loader.AddComponent<LoadOnTruck>(l => l.Ramp = ramp.transform);
        // The runner skips a truck that carries the player's tag, so it will not move or hide the
        // lifter while it has that tag.
        group.AddComponent<TruckRunner>(r => r.trucks = [truck]);
        return group;
    }
}
