namespace Torvane.Engine;

/// <summary>How a screen-effect material recolours the whole picture of a camera.</summary>
public enum ScreenEffect
{
    None,
    Grayscale,
    Sepia,
    Invert,
    Vignette,
    NightVision,
    Posterize,
}
