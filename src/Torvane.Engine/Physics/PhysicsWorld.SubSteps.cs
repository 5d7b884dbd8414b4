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

    private readonly List<IDynamicTreeProxy> sweepCandidates = [];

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
                sweepCandidates.Clear();
                world.DynamicTree.Query(sweepCandidates, new JBoundingBox(min, max));
                foreach (var proxy in sweepCandidates)
                    if (proxy is not RigidBodyShape other || other.RigidBody != body) return true;
            }
        }
        return false;
    }
}
