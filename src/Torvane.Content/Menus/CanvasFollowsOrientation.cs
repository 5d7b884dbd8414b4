using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>Keeps a canvas laid out for the way the screen is turned right now, for screens shown while it turns.</summary>
public sealed class CanvasFollowsOrientation : Component
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null) return;
        canvas.referenceResolution = Screen.orientation == ScreenOrientation.Portrait ? Canvas.PortraitResolution : Canvas.LandscapeResolution;
    }
}
