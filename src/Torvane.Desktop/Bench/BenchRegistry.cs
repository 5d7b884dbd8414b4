/*
 * Finds the bench classes of this assembly by reflection and makes each a subcommand whose action
 * returns the exit code of that bench's Run, so a new bench needs no registration. Discovery
 * happens once, and the commands use the instances held in All.
 */
using System.CommandLine;
using System.Reflection;

namespace Torvane.Desktop.Bench;

/// <summary>Every <see cref="IBench"/> of this assembly, as subcommands of `bench`.</summary>
public static class BenchRegistry
{
    public static IReadOnlyList<IBench> All { get; } = Discover();

    /// <summary>
    /// A class without a public parameterless constructor is skipped silently.
    /// </summary>
    private static List<IBench> Discover() =>
        [.. typeof(IBench).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IBench).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)];

    public static Command BuildCommand()
    {
        var bench = new Command("bench", "Measure speed and memory (use a Release build).");
        foreach (var b in All)
        {
            var command = new Command(b.Name, b.Description);
            // These must be the same option objects that Run later passes to GetValue.
            foreach (var option in b.Options) command.Options.Add(option);
            var chosen = b;
            command.SetAction(result => chosen.Run(result));
            bench.Subcommands.Add(command);
        }
        return bench;
    }
}
