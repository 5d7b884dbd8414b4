using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// Switches a body-part hierarchy between posed and thrown. Posed: every part's rigid body is kinematic and every
/// collider is off, so the parts follow their bones. Thrown: the parts leave their bones for the ragdoll's own
/// object, become dynamic with their colliders on, and each is held to the part above it by a ball joint, so the
/// body falls and tumbles as one limp chain. Back to posed, each part returns to its bone and rest pose.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly record struct Part(Rigidbody body, Transform parent, Vector3 localPosition, Quaternion localRotation, Rigidbody? above);

    private Part[] parts = [];
    private Collider[] colliders = [];
    private readonly List<BallJoint> joints = [];
    private bool collected;

    public bool isRagdoll { get; private set; }

    public IReadOnlyList<Rigidbody> bodies => [.. parts.Select(p => p.body)];

    protected internal override void Awake() => Collect();

    protected internal override void OnDestroy() => Disconnect();

    /// <summary>Takes the rest pose of the parts below this object; called on wake, again after the rig is rebuilt.</summary>
    public void Collect()
    {
        parts = [.. GetComponentsInChildren<Rigidbody>(includeInactive: true)
            .Where(b => b.transform != transform && b.transform.parent is not null)
            .Select(b => new Part(b, b.transform.parent!, b.transform.localPosition, b.transform.localRotation, BodyAbove(b.transform)))];
        colliders = [.. parts.SelectMany(p => p.body.GetComponentsInChildren<Collider>(includeInactive: true)).Distinct()];
        collected = true;
    }

    /// <summary>Posed (false) or thrown (true); a thrown body starts with <paramref name="velocity"/>.</summary>
    public void SetRagdoll(bool thrown, Vector3 velocity = default)
    {
        // A figure built while a scene loads is set before it wakes.
        if (!collected) Collect();
        if (thrown) Throw(velocity);
        else Pose();
    }

    private void Throw(Vector3 velocity)
    {
        var world = PhysicsWorld.Of(gameObject.Context);
        foreach (var p in parts) p.body.transform.SetParent(transform, worldPositionStays: true);
        foreach (var c in colliders) c.enabled = true;
        foreach (var p in parts)
        {
            // The posed body trailed its bone by a step; start the fall from where the bone is drawn.
            world.Teleport(p.body);
            p.body.isKinematic = false;
            p.body.velocity = velocity;
            p.body.angularVelocity = Vector3.Zero;
        }
        if (joints.Count == 0)
            foreach (var p in parts)
                if (p.above is { } above && world.ConnectBallJoint(above, p.body, p.body.transform.position) is { } joint) joints.Add(joint);
        isRagdoll = true;
    }

    private void Pose()
    {
        Disconnect();
        foreach (var p in parts)
        {
            p.body.isKinematic = true;
            p.body.velocity = Vector3.Zero;
            p.body.angularVelocity = Vector3.Zero;
        }
        foreach (var c in colliders) c.enabled = false;
        foreach (var p in parts)
        {
            p.body.transform.SetParent(p.parent, worldPositionStays: false);
            p.body.transform.localPosition = p.localPosition;
            p.body.transform.localRotation = p.localRotation;
        }
        isRagdoll = false;
    }

    private void Disconnect()
    {
        if (joints.Count == 0) return;
        var world = PhysicsWorld.Of(gameObject.Context);
        foreach (var j in joints) world.Disconnect(j);
        joints.Clear();
    }

    // The nearest part up the bone chain, stopping at the ragdoll's own object.
    private Rigidbody? BodyAbove(Transform part)
    {
        for (var t = part.parent; t is not null && t != transform; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }
}
