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
        path = Densify(path, 1f);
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

    /// <summary>The path with points at most <paramref name="step"/> metres apart, so dashes can start between its pieces.</summary>
    public static List<PathFrame> Densify(IReadOnlyList<PathFrame> path, float step)
    {
        var dense = new List<PathFrame>();
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a.position, b.position) / step));
            for (var k = 0; k < pieces; k++)
            {
                var t = (float)k / pieces;
                dense.Add(new PathFrame(Vector3.Lerp(a.position, b.position, t), Vector3.Normalize(Vector3.Lerp(a.forward, b.forward, t)),
                    Vector3.Normalize(Vector3.Lerp(a.up, b.up, t))));
            }
        }
        if (path.Count > 0) dense.Add(path[^1]);
        return dense;
    }

    private static void Line(Torvane.Engine.MeshBuilder mesh, IReadOnlyList<PathFrame> path, float offset)
    {
        if (path.Count < 2) return;
        var points = path.Select(f => f.position + f.right * offset + f.up * Lift).ToList();
        var ups = path.Select(f => f.up).ToList();
        mesh.AddSweep(points, ups, LineWidth, 0.01f, White, White);
    }

    /// <summary>The stretches of the path the centre dashes cover.</summary>
    public static List<List<PathFrame>> Dashes(IReadOnlyList<PathFrame> path) => Dashes(path, DashLength, DashGap);

    /// <summary>The stretches of the path covered by dashes of <paramref name="length"/> with <paramref name="gap"/> between them.</summary>
    public static List<List<PathFrame>> Dashes(IReadOnlyList<PathFrame> path, float length, float gap)
    {
        var dashes = new List<List<PathFrame>>();
        List<PathFrame>? current = null;
        var walked = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            if (i > 0) walked += Vector3.Distance(path[i - 1].position, path[i].position);
            var painted = walked % (length + gap) < length;
            if (painted)
            {
                current ??= [];
                current.Add(path[i]);
            }
            else if (current is not null)
            {
                current.Add(path[i]);
                dashes.Add(current);
                current = null;
            }
        }
        if (current is { Count: > 1 }) dashes.Add(current);
        return dashes;
    }
}
