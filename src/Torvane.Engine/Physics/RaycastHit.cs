using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>What a ray or sweep query struck.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
