/*
 * Checks that FacingTriangles picks the triangles of a mesh that can face a viewer, and that it
 * reports when it made a new pick. Each test builds the same two boxes and calls Update with a
 * viewer position and a reach. It then compares the picked indices, as a set of triples, with an
 * answer worked out from the mesh's normals. Indices are read after Update, whose result tells
 * whether the pick was made again.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class FacingTrianglesTests
{
    // Two 2 m boxes, 10 m apart along x.
    private static Mesh Scene()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White);
        b.AddBox(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), Color.White);
        return b.Build("Boxes");
    }

    // Which faces a viewer sees, told another way: by the mesh's own normals, the viewer in front of the face's plane.
    private static HashSet<(int, int, int)> SeenFrom(Mesh mesh, Vector3 viewer)
    {
        var seen = new HashSet<(int, int, int)>();
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
            if (Vector3.Dot(mesh.normals[t[i]], viewer - mesh.vertices[t[i]]) > 0f) seen.Add((t[i], t[i + 1], t[i + 2]));
        return seen;
    }

    /// <summary>
    /// Order among triangles is lost in the set, but corner order within one is kept. A reversed
    /// pick has its last two corners swapped back, so (0, 2, 1) counts as (0, 1, 2) and a pick with
    /// unflipped winding would not match.
    /// </summary>
    private static HashSet<(int, int, int)> Picked(FacingTriangles pick, bool reversed)
    {
        var set = new HashSet<(int, int, int)>();
        var p = pick.Indices;
        for (var i = 0; i < p.Length; i += 3) set.Add(reversed ? (p[i], p[i + 2], p[i + 1]) : (p[i], p[i + 1], p[i + 2]));
        return set;
    }

    [Theory]
    [InlineData(50f, 0f, 0f, false)]
    [InlineData(5f, 30f, -1f, false)]
    [InlineData(-20f, 20f, 20f, true)]
    [InlineData(5f, 0.2f, 0.3f, true)]
    [InlineData(5f, -40f, 0f, true)]
    public void Far_from_every_plane_the_pick_is_exactly_what_faces_the_viewer(float x, float y, float z, bool reversed)
    {
        var mesh = Scene();
        var pick = new FacingTriangles(mesh, reversed);
        var viewer = new Vector3(x, y, z);
        Assert.True(pick.Update(viewer, 0f));
        Assert.Equal(SeenFrom(mesh, viewer), Picked(pick, reversed));
    }

    // Half a metre behind the +x face of the first box's plane: a step of a metre forward would show it.
    [Fact]
    public void A_pick_keeps_what_some_point_within_reach_would_see_and_holds_until_the_viewer_leaves_the_reach()
    {
        var mesh = Scene();
        var pick = new FacingTriangles(mesh);
        var viewer = new Vector3(0.5f, 0f, 30f);
        Assert.True(pick.Update(viewer, 1f));
        var kept = Picked(pick, false);
        Assert.Superset(SeenFrom(mesh, viewer + new Vector3(0.9f, 0f, 0f)), kept);
        Assert.Superset(SeenFrom(mesh, viewer), kept);

        // This move is about 0.78 m long, inside the reach of 1, so the old pick stands. The next
        // one is 1.5 m and forces a new pick, which then holds for the same spot until Invalidate
        // drops it.
        Assert.False(pick.Update(viewer + new Vector3(0.6f, 0.5f, 0f), 1f));
        Assert.True(pick.Update(viewer + new Vector3(0f, 0f, -1.5f), 1f));
        Assert.False(pick.Update(viewer + new Vector3(0f, 0f, -1.5f), 1f));
        pick.Invalidate();
        Assert.True(pick.Update(viewer + new Vector3(0f, 0f, -1.5f), 1f));
    }
}
