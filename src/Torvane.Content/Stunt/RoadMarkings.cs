/*
 * Builds one mesh of flat quads by walking the road's frames in pairs; fewer than two frames add
 * no quads.
 */
using System.Numerics;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Stunt;

/// <summary>White edge lines and a dashed centre line painted a hair above a road's surface.</summary>
public static class RoadMarkings
{
    private const float LineWidth = 0.25f;
    private const float EdgeInset = 0.6f;
    private const float Lift = 0.03f;
    private const float DashLength = 3f;

    public static Engine.Mesh Build(string name, IReadOnlyList<PathFrame> road, float width)
    {
        var mb = new MeshBuilder();
        var edge = width * 0.5f - EdgeInset;
        var along = 0f;
        for (var i = 0; i + 1 < road.Count; i++)
        {
            var (a, b) = (road[i], road[i + 1]);
            Stripe(mb, a, b, -edge);
            Stripe(mb, a, b, edge);
            // Decided once per frame pair from the distance at its start: with frames 2 apart,
            // starts 0 and 2 are painted, 4 is blank, 6 and 8 are painted.
            if ((int)(along / DashLength) % 2 == 0) Stripe(mb, a, b, 0f);
            along += Vector3.Distance(a.position, b.position);
        }
        return mb.Build(name);
    }

    private static void Stripe(MeshBuilder mb, PathFrame a, PathFrame b, float offset)
    {
        // Offsets follow each frame's own right and up, so the stripes tilt with a banked road.
        Vector3 At(PathFrame f, float side) => f.position + f.right * (offset + side * LineWidth * 0.5f) + f.up * Lift;
        mb.AddQuad(At(a, -1f), At(b, -1f), At(b, 1f), At(a, 1f));
    }
}
