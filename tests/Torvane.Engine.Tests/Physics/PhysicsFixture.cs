using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>
/// A headless engine at 50 fixed steps a second, with helpers that build small physics scenes. An error line in
/// the log fails the test unless the test expects it.
/// </summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly HeadlessHost Host = new(frameStep: 0.02f);
    private readonly LogErrorGuard errors = new();

    protected PhysicsFixture() => errors.Watch(Host);

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    protected void ExpectError(string fragment) => errors.Expect(fragment);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        errors.Verify();
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = trigger;
        });
        return go;
    }

    protected static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>(r =>
        {
            r.mass = mass;
            r.useGravity = gravity;
        });
        go.AddComponent<SphereCollider>(c => c.radius = radius);
        return rb;
    }

    /// <summary>Counts the physics calls an object receives, by kind and by the other collider's name.</summary>
    public sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        public Collision? LastCollision;

        public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + ":", StringComparison.Ordinal));

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter:" + other.name);
        protected internal override void OnTriggerStay(Collider other) => Calls.Add("TriggerStay:" + other.name);
        protected internal override void OnTriggerExit(Collider other) => Calls.Add("TriggerExit:" + other.name);

        protected internal override void OnCollisionEnter(Collision collision)
        {
            LastCollision = collision;
            Calls.Add("CollisionEnter:" + collision.gameObject.name);
        }

        protected internal override void OnCollisionStay(Collision collision) => Calls.Add("CollisionStay:" + collision.gameObject.name);
        protected internal override void OnCollisionExit(Collision collision) => Calls.Add("CollisionExit:" + collision.gameObject.name);
    }
}
