using Torvane.Game;

namespace Torvane.Content.Levels;

/// <summary>The stunt modes with generated tracks, numbered as their <see cref="ModeNo"/>. Free mode plays the career tracks.</summary>
public enum LevelMode
{
    Career = ModeNo.Career,
    MegaRamp = ModeNo.MegaRamp,
}
