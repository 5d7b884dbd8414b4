using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Below this height nothing comes back by itself: a body there leaves the simulation.</summary>
    public const float KillPlaneY = -500f;

    private readonly HashSet<Rigidbody> fallen = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Bodies below the kill plane are stopped and kept asleep (a push wakes a body, so each step), so they cost
    /// nothing more; moving one back above it (a respawn) lets it go again.
    /// </summary>
    private void TakeOutFallenBodies()
    {
        foreach (var rb in bodies)
        {
            var b = rb.Body;
            if (b is null || b.MotionType != MotionType.Dynamic || !b.IsActive || b.Position.Y >= KillPlaneY) continue;
            if (fallen.Add(rb)) Debug.Log($"Rigidbody '{rb.name}' fell below the kill plane (y {KillPlaneY:0}) and was taken out of the simulation.");
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(false);
        }
    }

    private void ForgetFallen(Rigidbody rb) => fallen.Remove(rb);
}
