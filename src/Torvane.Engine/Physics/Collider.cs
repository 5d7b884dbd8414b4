using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps and never pushes. A collider under a rigid body
/// moves with that body; any other collider is static where its object stands.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    public bool isTrigger;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Host;
    internal readonly List<RigidBodyShape> Shapes = [];
    internal Vector3 HostedPosition;
    internal Quaternion HostedRotation = Quaternion.Identity;

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (var s in Shapes)
            {
                s.CalculateBoundingBox(Host!.Orientation, Host.Position, out var box);
                lo = Vector3.Min(lo, box.Min);
                hi = Vector3.Max(hi, box.Max);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(gameObject.Context).Attach(this);

    protected internal override void OnDisable() => World?.Detach(this);

    /// <summary>The collider's shapes in its own object's frame, the object's world scale applied.</summary>
    internal abstract IEnumerable<PosedShape> BuildShapes(Vector3 scale, bool onMovingBody);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}

/// <summary>A Jitter shape and where it sits in its collider's frame.</summary>
internal readonly record struct PosedShape(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
