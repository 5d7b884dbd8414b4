using System.CommandLine;
using Torvane.Harness.Bench;

namespace Torvane.Desktop.Bench;

/// <summary>`bench physics`: the physics step of a busy scene and the AI circuit's speed against real time.</summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";
    public string Description => "Median physics step (400 static colliders, 40 triggers, 8 driven vehicles) and the AI circuit's simulation speed.";
    public IReadOnlyList<Option> Options => [];

    public int Run(ParseResult result)
    {
        foreach (var line in PhysicsBenchmark.Report()) Console.WriteLine(line);
        return 0;
    }
}
