using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tracks;

/// <summary>
/// Painted bands that tell a piece's purpose at a glance: white stripes across a ramp or stunt piece, and red and
/// white kerbs along the edges of a bend. One static mesh per piece, lying just above the surface.
/// </summary>
public static class StripePaint
{
    public const float StripeLength = 1.4f;
    public const float StripeGap = 2.6f;
    public const float KerbLength = 2f;
    public const float KerbWidth = 0.9f;

    /// <summary>Over the road's own markings, so a kerb covers the edge line it runs along.</summary>
    public const float Lift = RoadMarkings.Lift * 2f;

    private static readonly Material Paint = new("Stripe paint", Color.White);
    private static readonly Color Stripe = Color.FromBytes(250, 248, 240);
    private static readonly Color KerbRed = Color.FromBytes(210, 40, 36);

    /// <summary>Stripes across the whole width of a ramp, leaving a little margin at each edge.</summary>
    public static void Across(string name, IReadOnlyList<PathFrame> path, float width)
    {
        var mesh = new MeshBuilder();
        foreach (var band in PaintPath.Stretches(path, StripeLength, StripeGap)) Band(mesh, band, 0f, width - 0.8f, Stripe);
        Place(name + " stripes", mesh);
    }

    /// <summary>Kerbs along both edges of a bend, red and white in turn.</summary>
    public static void Kerbs(string name, IReadOnlyList<PathFrame> path, float width)
    {
        var mesh = new MeshBuilder();
        var edge = width * 0.5f - KerbWidth * 0.5f - 0.05f;
        var blocks = PaintPath.Stretches(path, KerbLength, 0f);
        foreach (var offset in (ReadOnlySpan<float>)[-edge, edge])
            for (var i = 0; i < blocks.Count; i++) Band(mesh, blocks[i], offset, KerbWidth, i % 2 == 0 ? KerbRed : Stripe);
        Place(name + " kerbs", mesh);
    }

    private static void Band(MeshBuilder mesh, IReadOnlyList<PathFrame> band, float offset, float width, Color color)
    {
        if (band.Count < 2) return;
        var (lefts, rights, ups) = PaintPath.Strip(band, offset, width, Lift);
        mesh.AddStrip(lefts, rights, ups, color);
    }

    // The paint is built in world space; its object stands at the world's origin.
    private static void Place(string name, MeshBuilder mesh)
    {
        if (mesh.VertexCount == 0) return;
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build(name);
            r.material = Paint;
            r.isStatic = true;
            r.castShadows = false;
        });
    }
}
