using Torvane.Game;

namespace Torvane.Content.Levels;

/// <summary>Between the generator's modes and the rows of the game's mode table.</summary>
public static class LevelModes
{
    /// <summary>The mode table's row of a generated-track mode.</summary>
    public static GameMode Row(this LevelMode mode) => GameModes.Of((int)mode)!;

    /// <summary>The track scene of a level: "Carrer 07", "MegaRamp 12".</summary>
    public static string TrackScene(this LevelMode mode, int level) => mode.Row().LevelSceneName(level)!;

    /// <summary>The generated tracks a mode plays (free mode: the career's); null for modes without them.</summary>
    public static LevelMode? TracksOf(int modeNo) =>
        GameModes.Of(modeNo) is { } row && Enum.IsDefined((LevelMode)row.Tracks) ? (LevelMode)row.Tracks : null;
}
