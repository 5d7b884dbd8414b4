/*
 * Runs the puzzle sections in list order and turns their answers into one exit code: a single
 * false makes the whole bench fail. A further puzzle mode joins in by being added to the section
 * list.
 */
using System.CommandLine;
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Bench;

/// <summary>`bench puzzles`: every puzzle mode's section in turn, each proving its shipped levels and naming its slowest.</summary>
public sealed class PuzzlesBench : IBench
{
    /// <summary>The sections, one per puzzle mode.</summary>
    public static IReadOnlyList<IPuzzleSection> Sections { get; } = [new ClearTheLotSection(), new ParkingJamBenchSection()];

    public string Name => "puzzles";
    public string Description => "Proves every shipped puzzle level headless, one line per level, and prints each mode's slowest proof and its window frame times; fails naming the levels that could not be proven.";
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Prove the levels only, without timing window frames." };

    public IReadOnlyList<Option> Options => [noWindow];

    public int Run(ParseResult result)
    {
        using var data = new BenchDataFolder("puzzles");
        var ok = true;
        foreach (var section in Sections)
        {
            Console.WriteLine($"== {section.Title}");
            // The &= still calls the section after an earlier one failed, so each gets to report.
            // Each works in a subfolder named after its title, with "parking jam" becoming
            // "parking-jam".
            ok &= section.Run(Path.Combine(data.Path, section.Title.Replace(' ', '-')), Console.Out, !result.GetValue(noWindow));
        }
        return ok ? GameSession.Ok : GameSession.ExpectationFailed;
    }
}
