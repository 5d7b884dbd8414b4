using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The level props of a track that move, take the car or change the view: sliding decks, springing arms, the
/// corkscrew, crate drops, camera angles and fog changes. One per track: its hazard lamps share one material that
/// blinks for the whole track.
/// </summary>
public sealed class StuntProps
{
    private const float LampBlinkSeconds = 0.4f;
    private const int SpiralLights = 16;
    private const float SpiralRadius = 1.9f;

    private static readonly Material Deck = new Material("StuntDeck", Color.FromBytes(70, 76, 88)).With(Surfaces.RampDeck);
    private static readonly Material Hazard = new("StuntHazard", Color.FromBytes(250, 200, 20));
    private static readonly Material ArmSteel = new Material("StuntArm", Color.FromBytes(196, 40, 40)).With(Surfaces.Metal);
    private static readonly Material Crate = new Material("StuntCrate", Color.FromBytes(176, 120, 60)).With(Surfaces.Wood);
    private static readonly Material Dock = new Material("StuntDock", Color.FromBytes(110, 90, 70)).With(Surfaces.Wood);
    private static readonly Material Crane = new Material("StuntCrane", Color.FromBytes(240, 170, 20)).With(Surfaces.Metal);
    private static readonly Material CorkscrewLights = new("StuntCorkscrew", Color.FromBytes(150, 70, 230)) { emissionEnabled = true, emissionColor = Color.FromBytes(50, 10, 90) };

    private static readonly Mesh LampMesh = TrackMeshes.Box("HazardLamp", new Vector3(0.35f, 0.35f, 0.35f));
    private static readonly Mesh CrateMesh = TrackMeshes.Box("Crate", new Vector3(1.2f, 1.2f, 1.2f));

    /// <summary>The track's hazard lamps: lit and dark in turn.</summary>
    public Material Lamps { get; }

    public StuntProps()
    {
        Lamps = new Material("HazardLamps", Color.FromBytes(120, 40, 20)) { emissionColor = Color.FromBytes(255, 90, 20) };
        var material = Lamps;
        new GameObject("HazardLamps").AddComponent<EmissionOnOff>(e =>
        {
            e.EmissionMaterial = material;
            e.Delay = LampBlinkSeconds;
        });
    }

    /// <summary>The object of one of these props' placements; null for other kinds.</summary>
    public GameObject? Place(Placement p) => p.Kind switch
    {
        PlacementKind.MovingPlatform => SlidingDeck(p),
        PlacementKind.ShakingArm => SpringingArm(p),
        PlacementKind.StuntRoll => Corkscrew(p),
        PlacementKind.CrateDrop => CrateDrop(p),
        PlacementKind.CameraAngle => CameraAngle(p),
        PlacementKind.FogChange => FogChange(p),
        _ => null,
    };

    private static Quaternion Yaw(float heading) => MathX.Euler(0f, heading, 0f);

    private void Lamp(GameObject parent, Vector3 localPosition) =>
        StuntVolumes.Visual(parent, "Lamp", LampMesh, Lamps, localPosition);

    /// <summary>
    /// A deck over the road that slides across and back: no body of its own, so it moves the car only by carrying it
    /// (the catcher above it), never by pushing. Hazard stripes run along its edges.
    /// </summary>
    private GameObject SlidingDeck(Placement p)
    {
        var deck = StaticSolids.Block("SlidingDeck", p.Size, Deck, p.Position, Yaw(p.Heading));
        deck.GetComponent<MeshRenderer>()!.isStatic = false;
        var top = p.Size.Y * 0.5f;
        var stripe = TrackMeshes.Box("DeckStripe", new Vector3(0.5f, 0.02f, p.Size.Z));
        foreach (var side in new[] { -1f, 1f })
        {
            StuntVolumes.Visual(deck, "Stripe", stripe, Hazard, new Vector3(side * (p.Size.X * 0.5f - 0.4f), top + 0.01f, 0f));
            Lamp(deck, new Vector3(side * (p.Size.X * 0.5f - 0.3f), top + 0.2f, p.Size.Z * 0.5f - 0.3f));
            Lamp(deck, new Vector3(side * (p.Size.X * 0.5f - 0.3f), top + 0.2f, -p.Size.Z * 0.5f + 0.3f));
        }
        var catcher = new GameObject("DeckCatcher");
        catcher.transform.SetParent(deck.transform, false);
        catcher.transform.localPosition = new Vector3(0f, top + 1.3f, 0f);
        catcher.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(p.Size.X, 2.5f, p.Size.Z);
            c.isTrigger = true;
        });
        catcher.AddComponent<MovingPlatform>();
        var motion = p.Motion ?? new PropMotion(Vector3.Zero, 1f, 0f);
        deck.AddComponent<SwingingBlock>(s =>
        {
            s.travel = motion.Travel;
            s.period = motion.Period;
            s.phase = motion.Phase;
        });
        return deck;
    }

    /// <summary>A post at the road's edge whose arm springs out across the road in turn, shaking, and folds away again.</summary>
    private GameObject SpringingArm(Placement p)
    {
        var mount = new GameObject("ArmMount");
        mount.transform.SetPositionAndRotation(p.Position, Yaw(p.Heading));
        var inward = -Math.Sign(p.Variant == 0 ? 1 : p.Variant);
        StuntVolumes.Visual(mount, "Post", TrackMeshes.Box("ArmPost", new Vector3(0.5f, 2.4f, 0.5f)), Hazard, new Vector3(-inward * 0.25f, 0.3f, 0f));
        Lamp(mount, new Vector3(-inward * 0.25f, 1.7f, 0f));
        var arm = new GameObject("Arm");
        arm.transform.SetParent(mount.transform, false);
        var bar = StaticSolids.Block("ArmBar", p.Size, ArmSteel, Vector3.Zero, Quaternion.Identity);
        bar.GetComponent<MeshRenderer>()!.isStatic = false;
        bar.transform.SetParent(arm.transform, false);
        bar.transform.localPosition = new Vector3(inward * p.Size.X * 0.5f, 0f, 0f);
        var dust = new GameObject("ArmDust");
        dust.transform.SetParent(mount.transform, false);
        var puff = dust.AddComponent<ParticleEffect>(e =>
        {
            e.playOnAwake = false;
            e.looping = false;
            e.burstCount = 14;
            e.rateOverTime = 0f;
            e.startColor = Color.FromBytes(230, 220, 200);
            e.startSpeed = 2.5f;
            e.startLifetime = 0.5f;
            e.coneAngle = 60f;
        });
        arm.AddComponent<ShakingArm>();
        arm.AddComponent<EnableDisableEventHandler>(h => h.onEnableEvent.AddListener(() => puff.Play()));
        arm.SetActive(false);
        var motion = p.Motion ?? new PropMotion(Vector3.Zero, 2f, 0f);
        mount.AddComponent<ArmSpring>(s =>
        {
            s.arm = arm;
            s.period = motion.Period;
            s.phase = motion.Phase;
        });
        return mount;
    }

    /// <summary>
    /// The corkscrew: an "Anim" volume whose first child marks where the roll sets the car down, and spiralling
    /// arches along the way (apart from the volume, which switches itself off when used).
    /// </summary>
    private static GameObject Corkscrew(Placement p)
    {
        var volume = StuntVolumes.Trigger("Corkscrew", p);
        var landing = new GameObject("CorkscrewLanding");
        landing.transform.SetParent(volume.transform, false);
        var road = p.Position.Y - p.Size.Y * 0.5f;
        var frame = new Frame(p.Position with { Y = road }, p.Heading);
        landing.transform.position = frame.ToWorld(0f, 2.2f, TrackSegments.StuntRollLength);
        // Half a roll about the car's own nose, played twice: once round.
        landing.transform.rotation = MathX.Euler(0f, 0f, 180f);
        // An arch at the way in, and a spiral of lights round the path the roof takes.
        var marks = new GameObject("CorkscrewMarks");
        marks.transform.SetPositionAndRotation(frame.Position, Yaw(p.Heading));
        var post = TrackMeshes.Box("CorkscrewPost", new Vector3(0.4f, 5f, 0.4f));
        StuntVolumes.Visual(marks, "PostL", post, CorkscrewLights, new Vector3(-p.Size.X * 0.5f - 0.5f, 2.5f, 0f));
        StuntVolumes.Visual(marks, "PostR", post, CorkscrewLights, new Vector3(p.Size.X * 0.5f + 0.5f, 2.5f, 0f));
        StuntVolumes.Visual(marks, "Top", TrackMeshes.Box("CorkscrewTop", new Vector3(p.Size.X + 1.4f, 0.5f, 0.5f)), CorkscrewLights, new Vector3(0f, 5f, 0f));
        for (var i = 0; i <= SpiralLights; i++)
        {
            var turn = 2f * MathF.PI * i / SpiralLights;
            var at = new Vector3(MathF.Sin(turn) * SpiralRadius, 2.2f + MathF.Cos(turn) * SpiralRadius, TrackSegments.StuntRollLength * i / SpiralLights);
            StuntVolumes.Visual(marks, "Light" + i, LampMesh, CorkscrewLights, at);
        }
        return volume;
    }

    /// <summary>
    /// Crates hanging from a crane over a dock beside the road, one of three stacks chosen each time; driving through
    /// the volume drops them onto the dock, whose rim keeps them off the road.
    /// </summary>
    private static GameObject CrateDrop(Placement p)
    {
        var side = p.Variant < 0 ? -1f : 1f;
        var road = p.Position.Y - p.Size.Y * 0.5f;
        var frame = new Frame(p.Position with { Y = road }, p.Heading);
        var dock = new GameObject("CrateDock");
        dock.transform.SetPositionAndRotation(frame.ToWorld(side * (p.Size.X * 0.5f + 4.5f), -0.6f, 18f), Yaw(p.Heading));
        Solid(dock, "DockFloor", new Vector3(7f, 0.6f, 10f), Dock, Vector3.Zero);
        Solid(dock, "RimOuter", new Vector3(0.3f, 1f, 10f), Dock, new Vector3(side * 3.35f, 0.8f, 0f));
        Solid(dock, "RimInner", new Vector3(0.3f, 1f, 10f), Dock, new Vector3(-side * 3.35f, 0.8f, 0f));
        Solid(dock, "RimFront", new Vector3(7f, 1f, 0.3f), Dock, new Vector3(0f, 0.8f, 4.85f));
        Solid(dock, "RimBack", new Vector3(7f, 1f, 0.3f), Dock, new Vector3(0f, 0.8f, -4.85f));
        StuntVolumes.Visual(dock, "CraneMast", TrackMeshes.Box("CraneMast", new Vector3(0.5f, 9f, 0.5f)), Crane, new Vector3(side * 3f, 4.8f, -4.5f));
        StuntVolumes.Visual(dock, "CraneJib", TrackMeshes.Box("CraneJib", new Vector3(0.4f, 0.4f, 9f)), Crane, new Vector3(side * 1.5f, 9.1f, 0f));

        var stacks = new GameObject("CrateStacks");
        stacks.transform.SetParent(dock.transform, false);
        var bodies = new List<Rigidbody>();
        var options = new GameObject[3];
        for (var s = 0; s < options.Length; s++)
        {
            var stack = new GameObject("Stack" + (s + 1));
            stack.transform.SetParent(stacks.transform, false);
            for (var c = 0; c < 3 + s; c++)
            {
                var crate = new GameObject("Crate");
                crate.transform.SetParent(stack.transform, false);
                crate.transform.localPosition = new Vector3(side * (1.5f - 0.3f * (c % 2)), 5f + 1.25f * (c / 2), -2f + c * 1.1f - s * 0.4f);
                crate.transform.localRotation = MathX.Euler(0f, 17f * c, 0f);
                crate.AddComponent<MeshRenderer>(r =>
                {
                    r.mesh = CrateMesh;
                    r.material = Crate;
                });
                crate.AddComponent<BoxCollider>(b => b.size = new Vector3(1.2f, 1.2f, 1.2f));
                bodies.Add(crate.AddComponent<Rigidbody>(r =>
                {
                    r.mass = 60f;
                    r.isKinematic = true;
                    r.useGravity = false;
                }));
            }
            options[s] = stack;
        }
        stacks.AddComponent<RandomObjectsActivator>(r => r.objects = options);

        var volume = StuntVolumes.Trigger("CrateDropVolume", p);
        volume.AddComponent<GravityActivator>(g => g.objectsToActivateGravityUpon = [.. bodies]);
        return volume;
    }

    private static void Solid(GameObject parent, string name, Vector3 size, Material material, Vector3 localPosition)
    {
        var part = StaticSolids.Block(name, size, material, Vector3.Zero, Quaternion.Identity);
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = localPosition;
    }

    /// <summary>A slow-motion angle: the chase camera's pivot swings out over the inside of the turn and looks back at the car.</summary>
    private static GameObject CameraAngle(Placement p)
    {
        var volume = StuntVolumes.Trigger("CameraAngle", p);
        var side = p.Variant < 0 ? -1f : 1f;
        var mark = new GameObject("CameraAngleMark");
        mark.transform.SetParent(volume.transform, false);
        mark.transform.localPosition = new Vector3(side * 5.5f, -0.8f, 5.5f);
        mark.transform.localRotation = MathX.Euler(8f, -side * 55f, 0f);
        volume.AddComponent<CameraAngleChanger>(c => c.cameraPositionToReach = mark.transform);
        return volume;
    }

    /// <summary>Where the road passes into another city: the fog eases to that city's, a tint of the map's own.</summary>
    private static GameObject FogChange(Placement p)
    {
        var volume = StuntVolumes.Trigger("FogChange", p);
        var changer = volume.AddComponent<FogChanger>(f => f.NextCity = (CitySelect)Math.Clamp(p.Variant, 0, TrackDressing.Cities - 1));
        volume.AddComponent<CityFogPalette>(c => c.changer = changer);
        return volume;
    }
}
