using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>What a solid contact reports to one side: the other collider, where they touch and how fast they met.</summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];

    public Collision(Collider collider, ContactPoint[]? contacts = null, Vector3 relativeVelocity = default)
    {
        this.collider = collider;
        this.contacts = contacts ?? NoContacts;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Contact points, normals pointing toward the receiving body.</summary>
    public ContactPoint[] contacts { get; }

    public int contactCount => contacts.Length;

    /// <summary>Velocity of the other body relative to the receiving one at the moment of the report.</summary>
    public Vector3 relativeVelocity { get; }

    public ContactPoint GetContact(int index) => contacts[index];
}
