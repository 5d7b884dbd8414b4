using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Strips every image from its hierarchy when enabled.</summary>
public sealed class DestroyChild : Component
{
    protected override void OnEnable()
    {
        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true)) GameObject.Destroy(image);
    }
}
