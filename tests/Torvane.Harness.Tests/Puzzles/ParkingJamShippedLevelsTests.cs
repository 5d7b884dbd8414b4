/*
 * Holds the parking levels to their generator and their solver. One test regenerates them and
 * compares the text with the JSON in the source tree, overwriting those files first when the
 * environment variable is set to 1. The others load the shipped folder and check the levels as
 * puzzles, by solving them and by comparing their pars. The comparison needs a generator that
 * gives the same output on every run.
 */
using System.Text.Json;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness.Puzzles;

namespace Torvane.Harness.Tests.Puzzles;

public sealed class ParkingJamShippedLevelsTests : IDisposable
{
    /// <summary>Set to write the generator's levels over the checked-in ones instead of comparing.</summary>
    public const string RewriteVariable = "TORVANE_WRITE_PARKING_LEVELS";

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The compiler fills in this source file's path, so the folder is found only where the sources
    /// still lie where they were built. Three steps up from Puzzles is the repository root.
    /// </summary>
    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Torvane.Content/Parking/Levels"));

    [Fact]
    public void The_checked_in_levels_are_the_generators_output()
    {
        var generated = ParkingJamLevelGenerator.All();
        var folder = SourceFolder();
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            Directory.CreateDirectory(folder);
            // Old files go first, since a level that is no longer generated would otherwise linger
            // and break the name check below.
            foreach (var old in Directory.GetFiles(folder, ParkingJamLevels.FilePattern)) File.Delete(old);
            for (var i = 0; i < generated.Count; i++)
                File.WriteAllText(Path.Combine(folder, ParkingJamLevelGenerator.FileName(i + 1)), JsonSerializer.Serialize(generated[i], ParkingJamLevelReader.Json) + "\n");
        }
        var files = Directory.GetFiles(folder, ParkingJamLevels.FilePattern).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The files are sorted as plain text, so the generator's names must sort in the same order
        // as their numbers.
        Assert.Equal(Enumerable.Range(1, generated.Count).Select(ParkingJamLevelGenerator.FileName), files);
        for (var i = 0; i < generated.Count; i++)
        {
            var name = ParkingJamLevelGenerator.FileName(i + 1);
            var expected = JsonSerializer.Serialize(generated[i], ParkingJamLevelReader.Json) + "\n";
            Assert.True(expected == File.ReadAllText(Path.Combine(folder, name)), $"{name} differs from the generator's output; run the test with {RewriteVariable}=1");
        }
    }

    [Fact]
    public void Every_shipped_level_is_solvable_within_its_limit_and_its_par_is_the_optimum()
    {
        var levels = ParkingJamLevels.Load(ParkingJamLevels.ShippedFolder);
        Assert.True(levels.Count >= ParkingJamCurve.LevelCount, $"{levels.Count} levels shipped");
        foreach (var level in levels)
        {
            var solution = ParkingJamSolver.Solve(level.Puzzle);
            Assert.True(solution.Solved, $"{level.FileName}: {solution.Kind}");
            Assert.True(solution.MoveCount == level.Par, $"{level.FileName}: par {level.Par}, the solver needs {solution.MoveCount}");
            Assert.True(level.Par <= level.MoveLimit, $"{level.FileName}: par {level.Par} over the limit {level.MoveLimit}");
            // The moves are replayed on a new board, so the solver's claim is not taken on its
            // word.
            var board = new ParkingJamBoard(level.Puzzle);
            foreach (var move in solution.Moves) board.Apply(move);
            Assert.True(board.IsCleared, level.FileName);
        }
    }

    [Fact]
    public void The_levels_rise_in_difficulty_with_a_boss_every_tenth()
    {
        var levels = ParkingJamLevels.Load(ParkingJamLevels.ShippedFolder);
        var pars = levels.Select(l => l.Par).ToArray();
        // Whole division: 103 levels give quarters of 25, and the last 3 are left out of the
        // means.
        var quarter = pars.Length / 4;
        var means = Enumerable.Range(0, 4).Select(q => pars.Skip(q * quarter).Take(quarter).Average()).ToArray();
        for (var q = 1; q < 4; q++) Assert.True(means[q] > means[q - 1], $"mean par by quarter: {string.Join(", ", means)}");
        for (var i = 0; i < levels.Count; i++) Assert.Equal((i + 1) % 10 == 0, levels[i].Data.isBossLevel);
        Assert.Contains(levels, l => l.Data.hasCharactersInIt && l.Data.characterWPArr.Count > 0);
        Assert.Contains(levels, l => l.Data.hurdlePOSArr.Count > 0);
    }
}
