using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Around a body's sweep: wheels cast their rays below the chassis, and a car leaving a ramp keeps the steps
    // it had until it is clear of everything (the stunt levels are tuned to them).
    private const float SweepMargin = 6f;

    private readonly Stack<int> sweepWalk = new();

    /// <summary>
    /// Enough sub-steps for the fastest continuous body that has something to hit within this step's travel. A car
    /// falling through empty air has nothing to tunnel through, so it no longer makes the whole world take small steps.
    /// </summary>
    private int SubStepsFor(float dt)
    {
        var n = 1;
        foreach (var rb in bodies)
        {
            var b = rb.Body;
            if (b is null || b.MotionType == MotionType.Static || !b.IsActive || rb.collisionDetectionMode == CollisionDetectionMode.Discrete) continue;
            var travel = ((Vector3)b.Velocity).Length() * dt;
            var wanted = Math.Min((int)MathF.Ceiling(travel / MaxTravelPerSubStep), MaxSubSteps);
            if (wanted <= n || !SweepMeetsAnything(rb, b, (Vector3)b.Velocity * dt)) continue;
            n = wanted;
        }
        return n;
    }

    private bool SweepMeetsAnything(Rigidbody rb, RigidBody body, Vector3 travel)
    {
        foreach (var c in rb.Colliders)
        {
            foreach (var shape in c.Shapes)
            {
                var box = shape.WorldBoundingBox;
                var min = Vector3.Min((Vector3)box.Min, (Vector3)box.Min + travel) - new Vector3(SweepMargin);
                var max = Vector3.Max((Vector3)box.Max, (Vector3)box.Max + travel) + new Vector3(SweepMargin);
                if (TreeHoldsOtherThan(body, new JBoundingBox(min, max))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether anything but <paramref name="body"/>'s own shapes overlaps <paramref name="box"/>: the tree's own query
    /// with its tests, but stopping at the first find instead of gathering the hundreds of road triangles near a car.
    /// </summary>
    private bool TreeHoldsOtherThan(RigidBody body, in JBoundingBox box)
    {
        var tree = world.DynamicTree;
        if (tree.Root == DynamicTree.NullNode) return false;
        var nodes = tree.Nodes;
        var treeBox = new TreeBox(box);
        sweepWalk.Clear();
        sweepWalk.Push(tree.Root);
        while (sweepWalk.Count > 0)
        {
            ref readonly var node = ref nodes[sweepWalk.Pop()];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy!;
                if (JBoundingBox.Disjoint(proxy.WorldBoundingBox, box)) continue;
                if (proxy is not RigidBodyShape other || other.RigidBody != body) return true;
                continue;
            }
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, treeBox)) sweepWalk.Push(node.Left);
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, treeBox)) sweepWalk.Push(node.Right);
        }
        return false;
    }
}
