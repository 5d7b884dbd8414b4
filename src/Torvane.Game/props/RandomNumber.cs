using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Shows one of its first four children, chosen at random.</summary>
public sealed class RandomNumber : Component
{
    protected override void Start()
    {
        var count = Math.Min(4, transform.childCount);
        if (count > 0) transform.GetChild(EngineRandom.Range(0, count)).gameObject.SetActive(true);
    }
}
