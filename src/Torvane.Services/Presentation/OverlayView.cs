using Torvane.Engine;

namespace Torvane.Services.Presentation;

/// <summary>Taking a view off the screen: hidden at once (so it can no longer be found or pressed), destroyed at the end of the frame.</summary>
internal static class OverlayView
{
    public static void Remove(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.SetActive(false);
        GameObject.Destroy(root);
    }
}
