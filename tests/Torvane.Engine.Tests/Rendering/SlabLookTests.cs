/*
 * Compares the slab mesh made for drawing with the one made for collision, over several road
 * shapes. Both are built from the same path, width and thickness. Points of the collider are then
 * measured against every drawn triangle by DistanceToTriangle, which works in the double vector
 * D3. The drawn mesh must also wind outwards and use less than half the vertices.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The drawn slab is the collider's surface with fewer vertices: the car never sits above or sinks into what is drawn.</summary>
public sealed class SlabLookTests
{
    /// <summary>
    /// Straights in many pieces have frames that can be merged, curves and ramps test how far
    /// merging may go, and the guard rail is narrower than the 0.4 used for its thickness.
    /// </summary>
    public static TheoryData<string, PathFrame[], float> Roads => new()
    {
        { "straight in forty pieces", TrackPaths.Straight(80f, 40), 12f },
        { "banked curve", TrackPaths.BankedCurve(40f, 90f, 25f), 12f },
        { "ramp", TrackPaths.Ramp(20f, 12f, 15f), 10f },
        { "wall ride", TrackPaths.WallRide(50f, 8f), 12f },
        { "guard rail", TrackPaths.Straight(30f, 15), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_look_lies_on_every_point_of_the_collider_and_faces_out(string road, PathFrame[] path, float width)
    {
        var shape = TrackMeshes.Slab(road, path, width, 0.4f);
        var look = TrackMeshes.SlabLook(road, path, width, 0.4f);

        MeshWinding.AssertClockwiseFromOutside(road, look);
        // Distances are measured only from the collider to the look, so a drawn slab that reached
        // past the collider would go unnoticed without this check of the bounds.
        Assert.True(Vector3.Distance(shape.bounds.min, look.bounds.min) < 1e-3f && Vector3.Distance(shape.bounds.max, look.bounds.max) < 1e-3f, road);
        // The collider's corners, and the middles of its triangles: a quad cut along the other diagonal would stray there.
        var points = shape.vertices.Concat(Enumerable.Range(0, shape.triangles.Length / 3).Select(t =>
            (shape.vertices[shape.triangles[3 * t]] + shape.vertices[shape.triangles[3 * t + 1]] + shape.vertices[shape.triangles[3 * t + 2]]) / 3f));
        foreach (var v in points)
        {
            // The nearest of all the drawn triangles counts, because the two meshes do not share
            // triangle numbers.
            var off = Enumerable.Range(0, look.triangles.Length / 3).Min(t =>
                DistanceToTriangle(v, look.vertices[look.triangles[3 * t]], look.vertices[look.triangles[3 * t + 1]], look.vertices[look.triangles[3 * t + 2]]));
            // The extra 0.0001 m leaves room for float rounding in the stored vertices.
            Assert.True(off <= TrackMeshes.LookTolerance + 1e-4f, $"{road}: {v} is {off:F4} m off the drawn slab");
        }
        Assert.True(look.vertexCount * 2 < shape.vertexCount, $"{road}: {look.vertexCount} vertices drawn for {shape.vertexCount}");
    }

    [Fact]
    public void A_straight_is_drawn_with_its_ends_alone_however_many_pieces_it_has()
    {
        // Both straights are 80 m long and differ only in their number of pieces, so merging has
        // to remove every frame between the ends.
        Assert.Equal(TrackMeshes.SlabLook("one", TrackPaths.Straight(80f), 12f, 0.4f).vertexCount,
            TrackMeshes.SlabLook("forty", TrackPaths.Straight(80f, 40), 12f, 0.4f).vertexCount);
    }

    // Nearest point on a triangle (Ericson, Real-Time Collision Detection 5.1.5), in doubles: a straight's triangles are long and thin.
    private static float DistanceToTriangle(Vector3 point, Vector3 corner0, Vector3 corner1, Vector3 corner2)
    {
        // The point is tested against corner a, corner b, edge ab, corner c, edge ac, edge bc and
        // last the inside. Each test relies on the earlier ones having failed, so the order must
        // stay.
        var (p, a, b, c) = (new D3(point), new D3(corner0), new D3(corner1), new D3(corner2));
        var (ab, ac, ap) = (b - a, c - a, p - a);
        double d1 = ab.Dot(ap), d2 = ac.Dot(ap);
        if (d1 <= 0 && d2 <= 0) return (float)(p - a).Length;
        var bp = p - b;
        double d3 = ab.Dot(bp), d4 = ac.Dot(bp);
        if (d3 >= 0 && d4 <= d3) return (float)bp.Length;
        var vc = d1 * d4 - d3 * d2;
        // The point lies beyond edge ab and between its ends, so it is dropped onto the edge. For
        // a (0,0,0), b (1,0,0), c (0,1,0) and a point (0.5,-1,0), d1 is 0.5 and d3 is -0.5, which
        // gives the middle of the edge and a distance of 1.
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return (float)(p - (a + ab * (d1 / (d1 - d3)))).Length;
        var cp = p - c;
        double d5 = ab.Dot(cp), d6 = ac.Dot(cp);
        if (d6 >= 0 && d5 <= d6) return (float)cp.Length;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return (float)(p - (a + ac * (d2 / (d2 - d6)))).Length;
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return (float)(p - (b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))))).Length;
        // Only points above or below the inside get here, and va, vb and vc are the weights of the
        // corners. With the same triangle and the point (0.25,0.25,2) they are 0.5, 0.25 and 0.25,
        // so the nearest point is (0.25,0.25,0) and the distance 2.
        var denom = 1 / (va + vb + vc);
        return (float)(p - (a + ab * (vb * denom) + ac * (vc * denom))).Length;
    }

    /// <summary>
    /// Along an 80 m edge a dot product can reach 6400 and a product of two of them about 40
    /// million, more than a float holds exactly. The weights are small differences of such
    /// products, so they are computed in doubles.
    /// </summary>
    private readonly record struct D3(double X, double Y, double Z)
    {
        public D3(Vector3 v) : this(v.X, v.Y, v.Z) { }
        public static D3 operator +(D3 u, D3 v) => new(u.X + v.X, u.Y + v.Y, u.Z + v.Z);
        public static D3 operator -(D3 u, D3 v) => new(u.X - v.X, u.Y - v.Y, u.Z - v.Z);
        public static D3 operator *(D3 u, double k) => new(u.X * k, u.Y * k, u.Z * k);
        public double Dot(D3 v) => X * v.X + Y * v.Y + Z * v.Z;
        public double Length => Math.Sqrt(Dot(this));
    }
}
