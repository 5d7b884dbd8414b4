namespace Torvane.Engine;

/// <summary>How much picture the player trades for frame rate.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
