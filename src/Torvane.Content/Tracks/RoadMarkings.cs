using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tracks;

/// <summary>Paint on a road: solid edge lines and a dashed centre line, one static mesh lying just above the surface.</summary>
public static class RoadMarkings
{
    public const float LineWidth = 0.18f;
    public const float EdgeInset = 0.45f;
    public const float DashLength = 3f;
    public const float DashGap = 5f;

    /// <summary>Lifted off the surface enough not to flicker with it.</summary>
    public const float Lift = 0.015f;

    private static readonly Material Paint = new("Road paint", Color.White);
    private static readonly Color White = Color.FromBytes(240, 240, 232);

    public static GameObject Add(string name, IReadOnlyList<PathFrame> path, float roadWidth, Vector3 position, Quaternion rotation)
    {
        var mesh = new Torvane.Engine.MeshBuilder();
        var side = roadWidth * 0.5f - EdgeInset;
        Line(mesh, path, -side);
        Line(mesh, path, side);
        foreach (var dash in Dashes(path)) Line(mesh, dash, 0f);
        var go = new GameObject(name + " markings");
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build(name + " markings");
            r.material = Paint;
            r.isStatic = true;
            r.castShadows = false;
        });
        return go;
    }

    private static void Line(Torvane.Engine.MeshBuilder mesh, IReadOnlyList<PathFrame> path, float offset)
    {
        if (path.Count < 2) return;
        var (lefts, rights, ups) = PaintPath.Strip(path, offset, LineWidth, Lift);
        mesh.AddStrip(lefts, rights, ups, White);
    }

    /// <summary>The stretches of the path the centre dashes cover.</summary>
    public static List<List<PathFrame>> Dashes(IReadOnlyList<PathFrame> path) => PaintPath.Stretches(path, DashLength, DashGap);
}
