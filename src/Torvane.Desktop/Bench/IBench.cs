using System.CommandLine;

namespace Torvane.Desktop.Bench;

/// <summary>
/// One `bench NAME` command. Add a class implementing this in this folder and the command line picks it up.
/// Benchmarks are meant for Release builds.
/// </summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }

    /// <summary>Options of this bench alone (frame counts and the like).</summary>
    IReadOnlyList<Option> Options { get; }

    int Run(ParseResult result);
}
