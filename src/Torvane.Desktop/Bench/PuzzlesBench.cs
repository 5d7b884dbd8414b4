using System.CommandLine;

namespace Torvane.Desktop.Bench;

/// <summary>`bench puzzles`: each puzzle mode's section proves its shipped levels and prints the slowest.</summary>
public sealed class PuzzlesBench : IBench
{
    private static readonly IPuzzleBenchSection[] Sections = [new ParkingJamBenchSection()];

    private readonly Option<bool> noWindow = new("--no-window") { Description = "Skip the window frame times." };

    public string Name => "puzzles";
    public string Description => "Solves every shipped puzzle level, printing the slowest solve, and the window's frame times on the hardest.";
    public IReadOnlyList<Option> Options => [noWindow];

    public int Run(ParseResult result)
    {
        var ok = true;
        foreach (var section in Sections)
        {
            Console.WriteLine($"bench puzzles: {section.Title}");
            ok &= section.Run(Console.Out, !result.GetValue(noWindow));
        }
        return ok ? 0 : 1;
    }
}
