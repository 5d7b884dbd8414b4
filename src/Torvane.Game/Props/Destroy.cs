using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Removes its object two seconds after it starts (spent effects).</summary>
public sealed class Destroy : Component
{
    public float lifetime = 2f;

    protected override void Start() => GameObject.Destroy(gameObject, lifetime);
}
