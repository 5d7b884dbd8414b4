using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Pins two bodies together at a world point; they stay free to turn about it.</summary>
    public BallJoint? ConnectBallJoint(Rigidbody a, Rigidbody b, Vector3 worldAnchor)
    {
        if (a.Body is not { } first || b.Body is not { } second || first == second) return null;
        var socket = world.CreateConstraint<BallSocket>(first, second);
        socket.Initialize(worldAnchor);
        return new BallJoint(socket, first, second);
    }

    public void Disconnect(BallJoint joint)
    {
        // Jitter drops a body's constraints with the body; a rebuilt or removed body leaves nothing to remove.
        if (joint.Removed || joint.First.Tag is not Rigidbody a || joint.Second.Tag is not Rigidbody b) return;
        joint.Removed = true;
        if (a.Body != joint.First || b.Body != joint.Second) return;
        world.Remove(joint.Socket);
    }
}

/// <summary>A ball-and-socket joint between two bodies, made and removed by the physics world.</summary>
internal sealed class BallJoint(BallSocket socket, JBody first, JBody second)
{
    public BallSocket Socket { get; } = socket;
    public JBody First { get; } = first;
    public JBody Second { get; } = second;
    public bool Removed { get; set; }
}
