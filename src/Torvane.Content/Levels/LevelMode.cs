namespace Torvane.Content.Levels;

/// <summary>The stunt modes with generated tracks. Free mode plays the career tracks.</summary>
public enum LevelMode
{
    Career = 1,
    MegaRamp = 2,
}
