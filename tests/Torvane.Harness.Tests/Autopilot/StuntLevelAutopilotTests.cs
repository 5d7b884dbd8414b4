using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Content.Tests.Levels;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness.Autopilot;
using Xunit.Abstractions;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>
/// The AI driver plays every career and mega ramp level through the real mode scene, from the countdown to the
/// result panel. The levels are dealt round to a few classes: classes run side by side, the rows of one do not.
/// </summary>
public abstract class StuntLevelAutopilotTests(ITestOutputHelper output) : IDisposable
{
    protected const int Deals = 3;

    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    protected ITestOutputHelper Output { get; } = output;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Every <see cref="Deals"/>-th level of the modes in turn, from the <paramref name="deal"/>-th.</summary>
    public static TheoryData<LevelMode, int> Levels(int deal)
    {
        var data = new TheoryData<LevelMode, int>();
        var n = 0;
        foreach (var mode in Enum.GetValues<LevelMode>())
            for (var level = 1; level <= DifficultyCurve.LevelCount(mode); level++)
                if (n++ % Deals == deal) data.Add(mode, level);
        return data;
    }

    protected void AssertTheAiDriverCompletes(LevelMode mode, int level)
    {
        var layout = LevelGenerator.Generate(mode, level);
        var result = StuntAutopilot.Play(host, mode, level);
        Output.WriteLine(result.ToString());

        Assert.True(result.Completed, result.ToString());
        Assert.Equal(Enumerable.Range(1, layout.Objectives.Count), result.FinishesReached);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    public sealed class FirstDeal(ITestOutputHelper output) : StuntLevelAutopilotTests(output)
    {
        [Theory]
        [MemberData(nameof(Levels), 0)]
        public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level) =>
            AssertTheAiDriverCompletes(mode, level);
    }

    public sealed class SecondDeal(ITestOutputHelper output) : StuntLevelAutopilotTests(output)
    {
        [Theory]
        [MemberData(nameof(Levels), 1)]
        public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level) =>
            AssertTheAiDriverCompletes(mode, level);
    }

    public sealed class ThirdDeal(ITestOutputHelper output) : StuntLevelAutopilotTests(output)
    {
        [Theory]
        [MemberData(nameof(Levels), 2)]
        public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level) =>
            AssertTheAiDriverCompletes(mode, level);
    }

    /// <summary>
    /// The stunts that ask most of a vehicle: the longest gap, the first loop, the first mega ramp moving obstacles, and
    /// the first level that carries the car on a sliding deck past springing arms.
    /// </summary>
    private static readonly Lazy<(LevelMode Mode, int Level)[]> Representative = new(() =>
    {
        var all = GeneratedLevels.All;
        bool Has(LevelLayout l, PlacementKind kind) => l.Placements.Any(p => p.Kind == kind);
        var longestGap = all.MaxBy(l => l.Pieces.OfType<GapPiece>().Max(g => g.Length))!;
        var loop = all.First(l => l.Pieces.Any(p => p.Kind == PieceKind.Loop));
        var blocks = all.First(l => l.Mode == LevelMode.MegaRamp
            && (Has(l, PlacementKind.MovingProp) || Has(l, PlacementKind.MovingPlatform) || Has(l, PlacementKind.ShakingArm)));
        var carried = all.First(l => Has(l, PlacementKind.MovingPlatform) && Has(l, PlacementKind.ShakingArm));
        return [.. new[] { longestGap, loop, blocks, carried }.Select(l => (l.Mode, l.LevelNumber)).Distinct()];
    });

    public static TheoryData<int> RosterVehicles => new(Enumerable.Range(0, VehicleRoster.Entries.Count));

    public sealed class HardestStunts(ITestOutputHelper output) : StuntLevelAutopilotTests(output)
    {
        [Theory]
        [MemberData(nameof(RosterVehicles))]
        public void Every_garage_vehicle_finishes_the_hardest_stunts(int vehicle)
        {
            var failures = new List<string>();
            foreach (var (mode, level) in Representative.Value)
            {
                var result = StuntAutopilot.Play(host, mode, level, vehicle: vehicle);
                Output.WriteLine($"{VehicleRoster.Entries[vehicle].Name}: {result}");
                if (!result.Completed) failures.Add(result.ToString());
            }
            Assert.True(failures.Count == 0, $"{VehicleRoster.Entries[vehicle].Name}: " + string.Join("; ", failures));
        }
    }
}
