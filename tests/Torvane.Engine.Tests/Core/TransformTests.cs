/*
 * Exercises transforms: a child's world pose built from its parent's position, rotation and scale,
 * reparenting, Euler conversion, aiming, and lookup by path. Each test builds a small hierarchy
 * and reads values straight back without running a frame, so a change must show as soon as a
 * property is set. xUnit makes a new instance of the class per test, so each gets its own host.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathX.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        // Passing false keeps the child's local values, so its world pose is the parent's applied
        // to (0, 0, 1): scaled to (0, 0, 2), turned to (2, 0, 0), moved to (12, 0, 0).
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y takes forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // Local units are scaled by the parent: one world metre ahead is half a local unit.
        Near(new Vector3(0, 0, 0.5f), child.InverseTransformPoint(child.position + child.forward));

        // Detaching keeps the world pose, so the local values must absorb what the parent
        // contributed.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        var b = new GameObject("b").transform;
        b.position = new Vector3(-5, 0, 0);
        b.rotation = MathX.Euler(0, 45, 0);
        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.position);
        // b is already a's parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(10, 270, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // Compares rotations, not angles, because different triples can describe the same
        // rotation.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("cam").transform;
        t.position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.forward);
        Assert.True(t.up.Y > 0f);
        Assert.True(t.right.X > 0.99f);
    }

    [Fact]
    public void Find_takes_a_path_of_child_names()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(root);
        b.SetParent(a);
        Assert.Same(b, root.Find("a/b"));
        // b is a grandchild, and a path starts at the direct children.
        Assert.Null(root.Find("b"));
    }
}
