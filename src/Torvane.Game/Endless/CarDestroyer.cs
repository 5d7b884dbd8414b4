using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A trigger that removes itself when something tagged "Enemy" reaches it.</summary>
public sealed class CarDestroyer : Component
{
    public const string EnemyTag = "Enemy";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EnemyTag)) GameObject.Destroy(gameObject);
    }
}
