using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>The tagged volumes and props of a layout's placements, each with what the player sees of it.</summary>
public static class StuntVolumes
{
    /// <summary>The object of a placement; finishes are the mode scene's (see <see cref="Finish"/>), the moving and scripted props the track's <paramref name="props"/>.</summary>
    public static GameObject? Place(Placement p, StuntProps props) => p.Kind switch
    {
        PlacementKind.Start => Trigger("StartVolume", p),
        PlacementKind.Checkpoint => Checkpoint(p),
        PlacementKind.Coin => Coin(p),
        PlacementKind.Nitro => Pickup(p, StuntTheme.Nitro),
        PlacementKind.Magnet => Pickup(p, StuntTheme.Magnet),
        PlacementKind.GiftBox => Pickup(p, StuntTheme.Gift),
        PlacementKind.CrashVolume => Trigger("CrashVolume", p),
        PlacementKind.ChangeCamera => ChangeCamera(p),
        PlacementKind.BreakableGlass => Glass(p),
        PlacementKind.MovingProp => MovingBlock(p),
        _ => props.Place(p),
    };

    private static Quaternion Yaw(float heading) => MathX.Euler(0f, heading, 0f);

    /// <summary>A trigger box at the placement, tagged as the vehicle expects.</summary>
    public static GameObject Trigger(string name, Placement p, string? tag = null)
    {
        var go = new GameObject(name) { tag = tag ?? p.Tag ?? "Untagged" };
        go.transform.SetPositionAndRotation(p.Position, Yaw(p.Heading));
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = p.Size;
            c.isTrigger = true;
        });
        return go;
    }

    public static void Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
        });
    }

    private static readonly Mesh CoinMesh = TrackMeshes.Cylinder("CoinDisc", 0.55f, 0.14f);
    private static readonly Mesh PickupMesh = TrackMeshes.Box("PickupBox", new Vector3(1.1f, 1.1f, 1.1f));

    private static GameObject Coin(Placement p)
    {
        var coin = Trigger("Coin", p);
        Visual(coin, "CoinModel", CoinMesh, StuntTheme.Coin, Vector3.Zero, MathX.Euler(0, 90, 0));
        return coin;
    }

    private static GameObject Pickup(Placement p, Material material)
    {
        var pickup = Trigger(p.Tag!, p);
        Visual(pickup, p.Tag + "Model", PickupMesh, material, Vector3.Zero, MathX.Euler(0, 45, 0));
        return pickup;
    }

    /// <summary>
    /// A checkpoint: the volume whose centre is where a crash puts the car back, and over it the arch the car catches,
    /// which goes as it is driven through and leaves a green flash behind for a moment. The arch stands apart from the
    /// volume, which the car takes away as it passes.
    /// </summary>
    private static GameObject Checkpoint(Placement p)
    {
        var gate = Trigger("SavePoint", p);
        var flash = new GameObject("CheckpointFlash");
        flash.transform.SetPositionAndRotation(p.Position, Yaw(p.Heading));
        flash.AddComponent<ParticleEffect>(e =>
        {
            CheckpointBurst(e, 60, 6f);
            e.startLifetime = 0.8f;
            e.coneAngle = 90f;
            e.shapeRadius = p.Size.X * 0.4f;
        });
        // Spent once shown: gone two seconds after its first showing.
        flash.AddComponent<Destroy>();
        flash.SetActive(false);
        var arch = Trigger("CheckpointArch", p, "Untagged");
        Arch(arch, p.Size.X, StuntTheme.Checkpoint, -TrackChain.RespawnLift);
        arch.AddComponent<CheckPoint>(c => c.checkpointIndicator = flash);
        return gate;
    }

    private const string FinishWord = "FINISH";
    private const float BannerHeight = 1.2f;
    private const float BannerThickness = 0.2f;

    /// <summary>
    /// An objective's finish gate: a chequered arch over a trigger the width of the road. The last finish is
    /// the one the vehicle stops at ("Finish", or "EndCutScene"); an earlier one is an <see cref="ObjectiveGate"/>.
    /// </summary>
    public static GameObject Finish(string name, Placement p, bool last)
    {
        var gate = Trigger(name, p, last ? p.Tag : ObjectiveGate.Tag);
        if (!last) gate.AddComponent<ObjectiveGate>();
        var floor = -p.Size.Y * 0.5f;
        Arch(gate, p.Size.X, StuntTheme.Finish, floor);
        FinishBanner(gate, p.Size.X, floor + 4.6f);
        return gate;
    }

    /// <summary>The dark banner across a finish arch, lettered FINISH, centred at <paramref name="height"/>.</summary>
    public static void FinishBanner(GameObject gate, float width, float height)
    {
        Visual(gate, "Banner", TrackMeshes.Box("FinishBanner", new Vector3(width, BannerHeight, BannerThickness)), StuntTheme.FinishBanner,
            new Vector3(0, height, 0));
        // The word fills most of the banner's height and never more than four fifths of its width.
        var pixel = MathF.Min(BannerHeight * 0.8f / 7f, width * 0.8f / BlockLettering.PixelWidth(FinishWord));
        Visual(gate, "BannerText", BlockLettering.Word("FinishLettering", FinishWord, pixel, 0.06f, BannerThickness, Color.White), StuntTheme.FinishLettering,
            new Vector3(0, height, 0));
    }

    /// <summary>The green burst of a checkpoint caught: <paramref name="count"/> sparks at once, fading to nothing.</summary>
    public static void CheckpointBurst(ParticleEffect e, int count, float speed)
    {
        e.looping = false;
        e.burstCount = count;
        e.rateOverTime = 0f;
        e.startColor = Color.FromBytes(80, 255, 140);
        e.endColor = new Color(1f, 1f, 1f, 0f);
        e.startSpeed = speed;
    }

    private static void Arch(GameObject gate, float width, Material material, float floor)
    {
        var post = TrackMeshes.Box("GatePost", new Vector3(0.5f, 5.5f, 0.5f));
        Visual(gate, "PostL", post, material, new Vector3(-width * 0.5f - 0.4f, floor + 2.75f, 0));
        Visual(gate, "PostR", post, material, new Vector3(width * 0.5f + 0.4f, floor + 2.75f, 0));
        Visual(gate, "Top", TrackMeshes.Box("GateTop", new Vector3(width + 1.3f, 0.5f, 0.5f)), material, new Vector3(0, floor + 5.5f, 0));
    }

    /// <summary>A slow-motion camera angle: the volume's first child is the camera it shows.</summary>
    private static GameObject ChangeCamera(Placement p)
    {
        var volume = Trigger("ChangeCamera", p);
        var cam = new GameObject("AngleCamera") { tag = "MainCamera" };
        cam.transform.SetParent(volume.transform, false);
        var shot = p.Camera ?? new CameraShot(p.Position + new Vector3(12f, 6f, 0f), p.Position);
        cam.transform.position = shot.Position;
        cam.transform.LookAt(shot.LookAt);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        cam.SetActive(false);
        return volume;
    }

    private static GameObject Glass(Placement p)
    {
        var pane = Trigger("BreakableGlass", p);
        Visual(pane, "Pane", TrackMeshes.Box("GlassPane", new Vector3(p.Size.X, p.Size.Y, 0.1f)), StuntTheme.Glass, Vector3.Zero);
        pane.AddComponent<Animator>(a => a.runtimeAnimatorController = GlassAnimation.Controller);
        return pane;
    }

    private static GameObject MovingBlock(Placement p)
    {
        var block = StaticSolids.Block("MovingBlock", p.Size, StuntTheme.StuntPiece, p.Position, Yaw(p.Heading));
        block.GetComponent<MeshRenderer>()!.isStatic = false;
        block.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var motion = p.Motion ?? new PropMotion(Vector3.Zero, 1f, 0f);
        block.AddComponent<SwingingBlock>(s =>
        {
            s.travel = motion.Travel;
            s.period = motion.Period;
            s.phase = motion.Phase;
        });
        return block;
    }
}
