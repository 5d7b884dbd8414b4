using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;

namespace Torvane.Content.Stunt;

/// <summary>The tagged trigger volumes of a stunt track, each with what the player sees of it.</summary>
public static class StuntVolumes
{
    /// <summary>A trigger box standing on a road frame, facing along it; <paramref name="lift"/> raises its centre.</summary>
    public static GameObject Trigger(string name, string tag, Vector3 size, PathFrame at, float lift)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetPositionAndRotation(at.position + at.up * lift, MathX.LookRotation(at.forward, at.up));
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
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

    public static GameObject Coin(PathFrame at)
    {
        var coin = Trigger("Coin", "Coin", new Vector3(1.6f, 1.6f, 1.6f), at, 1f);
        Visual(coin, "CoinModel", TrackMeshes.Cylinder("CoinDisc", 0.55f, 0.14f), StuntTheme.Coin, Vector3.Zero, MathX.Euler(0, 90, 0));
        return coin;
    }

    public static GameObject Pickup(string tag, Material material, PathFrame at)
    {
        var pickup = Trigger(tag, tag, new Vector3(2.4f, 2f, 2.4f), at, 1f);
        Visual(pickup, tag + "Model", TrackMeshes.Box(tag + "Box", new Vector3(1.1f, 1.1f, 1.1f)), material, Vector3.Zero, MathX.Euler(0, 45, 0));
        return pickup;
    }

    /// <summary>A checkpoint arch; its placement is where a crash respawns the car.</summary>
    public static GameObject Checkpoint(PathFrame at, float width)
    {
        var gate = Trigger("SavePoint", "SavePoint", new Vector3(width, 4f, 2f), at, 2f);
        Arch(gate, width, StuntTheme.Checkpoint, -2f);
        return gate;
    }

    /// <summary>An objective's finish gate: a chequered arch over a trigger the width of the road.</summary>
    public static GameObject Finish(string name, PathFrame at, float width)
    {
        var gate = Trigger(name, "Finish", new Vector3(width, 5f, 3f), at, 2.5f);
        Arch(gate, width, StuntTheme.Finish, -2.5f);
        Visual(gate, "Banner", TrackMeshes.Box("FinishBanner", new Vector3(width, 1.2f, 0.2f)), StuntTheme.FinishBanner, new Vector3(0, 4.1f, 0));
        return gate;
    }

    private static void Arch(GameObject gate, float width, Material material, float floor)
    {
        var post = TrackMeshes.Box("GatePost", new Vector3(0.5f, 5.5f, 0.5f));
        Visual(gate, "PostL", post, material, new Vector3(-width * 0.5f - 0.4f, floor + 2.75f, 0));
        Visual(gate, "PostR", post, material, new Vector3(width * 0.5f + 0.4f, floor + 2.75f, 0));
        Visual(gate, "Top", TrackMeshes.Box("GateTop", new Vector3(width + 1.3f, 0.5f, 0.5f)), material, new Vector3(0, floor + 5.5f, 0));
    }

    /// <summary>A slow-motion camera angle: the volume's first child is the camera it shows.</summary>
    public static GameObject ChangeCamera(PathFrame at, float width)
    {
        var volume = Trigger("ChangeCamera", "ChangeCamera", new Vector3(width, 4f, 2f), at, 2f);
        var cam = new GameObject("AngleCamera") { tag = "MainCamera" };
        cam.transform.SetParent(volume.transform, false);
        cam.transform.localPosition = new Vector3(width * 0.5f + 8f, 5f, 18f);
        cam.transform.LookAt(volume.transform.position + at.forward * 10f);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        cam.SetActive(false);
        return volume;
    }

    public static GameObject Glass(PathFrame at, float width)
    {
        var pane = Trigger("BreakableGlass", "BreakableGlass", new Vector3(width, 4f, 0.6f), at, 2f);
        Visual(pane, "Pane", TrackMeshes.Box("GlassPane", new Vector3(width, 4f, 0.1f)), StuntTheme.Glass, Vector3.Zero);
        pane.AddComponent<Animator>(a => a.runtimeAnimatorController = GlassAnimation.Controller);
        return pane;
    }

    /// <summary>A crash volume under the whole track: falling off respawns the car at the last checkpoint.</summary>
    public static GameObject CrashFloor((Vector3 Min, Vector3 Max) bounds)
    {
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        var size = bounds.Max - bounds.Min + new Vector3(300f, 0f, 300f);
        var go = new GameObject("CrashVolume") { tag = "Crash" };
        go.transform.position = new Vector3(centre.X, bounds.Min.Y - 9f, centre.Z);
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(size.X, 4f, size.Z);
            c.isTrigger = true;
        });
        return go;
    }
}
