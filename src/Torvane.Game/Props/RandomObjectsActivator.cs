using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Shows one of its objects, chosen at random, each time it is enabled.</summary>
public sealed class RandomObjectsActivator : Component
{
    public GameObject[] objects = [];

    protected override void OnEnable()
    {
        foreach (var o in objects) o?.SetActive(false);
        if (objects.Length > 0) objects[EngineRandom.Range(0, objects.Length)]?.SetActive(true);
    }
}
