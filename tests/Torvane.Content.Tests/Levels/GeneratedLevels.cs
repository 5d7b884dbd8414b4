/*
 * Builds all generated levels once, on first use, and shares the result between tests, which
 * should therefore only read the layouts.
 */
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>Every generated level, made once for all the content checks.</summary>
public static class GeneratedLevels
{
    private static readonly Lazy<LevelLayout[]> all = new(() => [.. LevelGenerator.All()]);

    public static IReadOnlyList<LevelLayout> All => all.Value;

    /// <summary>
    /// Searches in order and throws when no level matches.
    /// </summary>
    public static LevelLayout Get(LevelMode mode, int level) =>
        All.First(l => l.Mode == mode && l.LevelNumber == level);

    public static TheoryData<LevelMode> Modes => new(LevelMode.Career, LevelMode.MegaRamp);
}
