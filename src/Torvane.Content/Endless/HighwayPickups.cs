/*
 * Lays one row of pickups for each road section and gives it a PatchRider that is tied to that
 * section, so the row goes along when the section is moved ahead. Build reads the Rows table to
 * choose lanes and extras, and calls Pickup, Fuel and Checkpoint to make the objects. Meshes are
 * built once, on first use, and shared by all copies. The whole group starts inactive and is
 * handed to the controller, which decides when pickups appear.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;
using static Torvane.Content.Endless.HighwayLayout;

namespace Torvane.Content.Endless;

/// <summary>
/// The pickup spawner group: one row of coins, bolts, magnets, fuel cans and checkpoints riding on each road
/// section, so the rows come round again as the road regenerates.
/// </summary>
internal static class HighwayPickups
{
    /// <summary>What each section's row holds, by section: a coin lane, then the extras and the lanes they sit in.</summary>
    private static readonly (int CoinLane, PickupsType? Extra, int ExtraLane, bool Fuel, bool Checkpoint)[] Rows =
    [
        (1, PickupsType.BOLT, 3, true, false),
        (3, PickupsType.MAGNET, 0, false, false),
        (0, null, 0, false, true),
        (4, PickupsType.BOLT, 2, true, false),
        (2, PickupsType.MAGNET, 4, false, false),
        (1, null, 0, true, true),
    ];

    /// <summary>
    /// The cylinder's axis lies along X, so the coin stands on its edge instead of lying flat on
    /// the road.
    /// </summary>
    private static readonly Lazy<Mesh> CoinMesh = new(() => Shape(b => b.AddCylinder(Vector3.Zero, Vector3.UnitX, 0.55f, 0.14f, Color.FromBytes(255, 200, 40), 20)));
    private static readonly Lazy<Mesh> BoltMesh = new(() => Shape(b =>
    {
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.7f, 0.25f), Color.FromBytes(60, 170, 255));
        b.AddBox(new Vector3(0f, -0.35f, 0f), new Vector3(0.8f, 0.3f, 0.25f), Color.FromBytes(60, 170, 255));
    }));
    /// <summary>
    /// Two arms and a bar at the bottom make a U that opens upwards, with pale boxes as the tips.
    /// </summary>
    private static readonly Lazy<Mesh> MagnetMesh = new(() => Shape(b =>
    {
        b.AddBox(new Vector3(-0.35f, 0f, 0f), new Vector3(0.3f, 1f, 0.3f), Color.FromBytes(230, 40, 60));
        b.AddBox(new Vector3(0.35f, 0f, 0f), new Vector3(0.3f, 1f, 0.3f), Color.FromBytes(230, 40, 60));
        b.AddBox(new Vector3(0f, -0.45f, 0f), new Vector3(1f, 0.3f, 0.3f), Color.FromBytes(230, 40, 60));
        b.AddBox(new Vector3(-0.35f, 0.55f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Color.FromBytes(230, 230, 240));
        b.AddBox(new Vector3(0.35f, 0.55f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Color.FromBytes(230, 230, 240));
    }));
    private static readonly Lazy<Mesh> FuelMesh = new(() => Shape(b =>
    {
        b.AddBox(Vector3.Zero, new Vector3(0.8f, 1.1f, 0.45f), Color.FromBytes(40, 190, 90));
        b.AddBox(new Vector3(0.2f, 0.65f, 0f), new Vector3(0.2f, 0.25f, 0.2f), Color.FromBytes(240, 240, 240));
    }));
    private static readonly Lazy<Mesh> GateMesh = new(() => Shape(b =>
    {
        // The road is 5 * 4 + 3 = 23 m wide, so the posts stand 11.5 m to each side. They are 6 m
        // high and centred at 3, which puts their feet on the ground.
        b.AddBox(new Vector3(-RoadWidth * 0.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), Color.FromBytes(60, 220, 120));
        b.AddBox(new Vector3(RoadWidth * 0.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), Color.FromBytes(60, 220, 120));
        // Set after the posts are added, so only the crossbar that follows gets the glow.
        b.Glow = 1f;
        b.AddBox(new Vector3(0f, 6f, 0f), new Vector3(RoadWidth + 0.5f, 0.8f, 0.4f), Color.FromBytes(60, 220, 120));
    }));

    private static Mesh Shape(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build("Pickup");
    }

    public static GameObject Build(EnvironmentRegenerator road, GameObject pickupEffect)
    {
        var group = new GameObject("PickUpSpawner");
        // Switched off before any row is added, so no pickup runs until the controller turns the
        // group on.
        group.SetActive(false);
        // A single inactive gate serves as the template for every row that has a checkpoint.
        var checkpointTemplate = Checkpoint();
        checkpointTemplate.transform.SetParent(group.transform, false);
        for (var i = 0; i < road.patches.Count; i++)
        {
            var patch = road.patches[i];
            // The plans repeat if there are more sections than plans: a seventh section would use
            // the first plan again.
            var plan = Rows[i % Rows.Length];
            var row = new GameObject("PickupRow" + i);
            row.transform.SetParent(group.transform, false);
            // The row starts where its section is but is not its child; the PatchRider gets the
            // section so it can keep the two together.
            row.transform.position = patch.position;
            row.AddComponent<PatchRider>(r =>
            {
                r.patch = patch;
                // Null tells the rider that this section has no gate. Otherwise the gate belongs
                // 30 m past the section's origin, between the extra at 10 and the fuel at 40.
                r.checkpointTemplate = plan.Checkpoint ? checkpointTemplate : null;
                r.checkpointOffsetZ = 30f;
            });
            // Six coins 6 m apart, from z = -40 to -10, so the line ends before the extra at 10.
            for (var c = 0; c < 6; c++)
                Pickup(row.transform, "Coin", PickupsType.COIN, 1f, new Vector3(LaneX(plan.CoinLane), 1f, -40f + c * 6f), CoinMesh.Value, pickupEffect, AudioClips.Coin);
            if (plan.Extra is { } extra)
            {
                // Anything that is not a bolt is taken for a magnet, which holds while Rows lists
                // only those two; a third kind would need its own mesh and value here.
                var (mesh, value) = extra == PickupsType.BOLT ? (BoltMesh.Value, 4f) : (MagnetMesh.Value, 8f);
                Pickup(row.transform, extra.ToString(), extra, value, new Vector3(LaneX(plan.ExtraLane), 1.2f, 10f), mesh, pickupEffect, AudioClips.Pickup);
            }
            // Two lanes over from the coins, wrapping round at the edge, so fuel never shares
            // their lane: coin lane 4 gives (4 + 2) % 5 = 1.
            if (plan.Fuel) Fuel(row.transform, new Vector3(LaneX((plan.CoinLane + 2) % Lanes), 0.8f, 40f));
        }
        return group;
    }

    private static void Pickup(Transform row, string name, PickupsType type, float value, Vector3 at, Mesh mesh, GameObject effect, string sound)
    {
        var go = new GameObject(name);
        go.transform.SetParent(row, false);
        go.transform.localPosition = at;
        // The look spins, not the pickup, so its trigger stands still.
        var look = new GameObject("Look");
        look.transform.SetParent(go.transform, false);
        look.AddComponent<MeshRenderer>(m =>
        {
            m.mesh = mesh;
            m.material = Vehicles.VehicleAssembly.Material;
            m.castShadows = false;
        });
        look.AddComponent<PickupSpin>();
        go.AddComponent<BoxCollider>(c =>
        {
            // The trigger reaches 1.1 m to each side of the lane centre and lanes are 4 m apart,
            // so a car keeping to the next lane does not touch it.
            c.size = new Vector3(2.2f, 2.4f, 2.2f);
            c.isTrigger = true;
        });
        go.AddComponent<Pickups>(p =>
        {
            p.pickupsType = type;
            p.pickupValue = value;
            // A taken pickup comes back after 5 s, so the row is full again when its section
            // returns ahead of the car.
            p.respawn = true;
            p.respawnAfter = 5f;
            // Only coins are pulled by the magnet; the radius below is set on the other kinds too
            // but their attraction is off.
            p.attractableWithMagnet = type == PickupsType.COIN;
            p.attractableRadius = 14f;
            p.pickupEffect = effect;
            // Half a metre up and 2 m ahead, so the burst shows in front of a car that is moving
            // forward.
            p.effectSpawnOffset = new Vector3(0f, 0.5f, 2f);
            p.clip = AudioClips.Get(sound);
        });
    }

    /// <summary>
    /// Fuel is handled by Petrol instead of Pickups, so the can carries its own sound source and
    /// takes no value, effect or magnet settings.
    /// </summary>
    private static void Fuel(Transform row, Vector3 at)
    {
        var can = new GameObject("FuelCan");
        can.transform.SetParent(row, false);
        can.transform.localPosition = at;
        var look = new GameObject("Can");
        look.transform.SetParent(can.transform, false);
        look.AddComponent<MeshRenderer>(m =>
        {
            m.mesh = FuelMesh.Value;
            m.material = Vehicles.VehicleAssembly.Material;
        });
        look.AddComponent<PickupSpin>();
        can.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(2.2f, 2.4f, 2.2f);
            c.isTrigger = true;
        });
        can.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Pickup);
            a.playOnAwake = false;
        });
        can.AddComponent<Petrol>();
    }

    private static GameObject Checkpoint()
    {
        var gate = new GameObject("Checkpoint");
        // Stays inactive because it is only a template for the riders.
        gate.SetActive(false);
        gate.AddComponent<MeshRenderer>(m =>
        {
            m.mesh = GateMesh.Value;
            m.material = Vehicles.VehicleAssembly.Material;
        });
        gate.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 3f, 0f);
            // As wide as the road and 6 m high from the ground, so a car passes through it
            // whichever lane it is in.
            c.size = new Vector3(RoadWidth, 6f, 2f);
            c.isTrigger = true;
        });
        gate.AddComponent<Checkpoint>(c => c.timeToAddInSeconds = 10f);
        return gate;
    }

    /// <summary>The burst a taken pickup leaves, handed out by the effects pool.</summary>
    public static GameObject Sparkle()
    {
        var fx = new GameObject("PickupSparkle");
        fx.SetActive(false);
        fx.AddComponent<ParticleEffect>(p =>
        {
            // The shared burst settings go in first, so the gold colour set next is the one that
            // stays.
            StuntVolumes.CheckpointBurst(p, 24, 4f);
            p.startColor = Color.FromBytes(255, 220, 80);
        });
        return fx;
    }
}
