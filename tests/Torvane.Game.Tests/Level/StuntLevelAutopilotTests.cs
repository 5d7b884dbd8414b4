/*
 * Sends StuntAutopilot through generated levels on a headless host and judges the result it
 * returns. One theory covers each mode and level listed by Levels and compares the finishes
 * reached with the level's layout. The other takes each roster vehicle through the few demanding
 * levels picked by Representative. Both write the result to the test output before asserting, so a
 * failed run still shows how far the car came.
 */
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Level;

/// <summary>The AI driver plays every career and mega ramp level through the real mode scene, from the countdown to the result panel.</summary>
public sealed class StuntLevelAutopilotTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<LevelMode, int> Levels
    {
        get
        {
            var data = new TheoryData<LevelMode, int>();
            // Level numbers start at 1 and the count itself is a valid level, hence the inclusive
            // bound.
            foreach (var mode in Enum.GetValues<LevelMode>())
                for (var level = 1; level <= DifficultyCurve.LevelCount(mode); level++) data.Add(mode, level);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level)
    {
        // Serves only as the source of the expected finishes: a layout with 3 objectives demands
        // exactly 1, 2, 3, so a skipped, repeated or swapped finish fails.
        var layout = LevelGenerator.Generate(mode, level);
        var result = StuntAutopilot.Play(host, mode, level);
        output.WriteLine(result.ToString());

        Assert.True(result.Completed, result.ToString());
        Assert.Equal(Enumerable.Range(1, layout.Objectives.Count), result.FinishesReached);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The stunts that ask most of a vehicle: the longest gap, the first loop, the first mega ramp moving obstacles, and
    /// the first level that carries the car on a sliding deck past springing arms.
    /// </summary>
    private static readonly Lazy<(LevelMode Mode, int Level)[]> Representative = new(() =>
    {
        // Worked out once, on first use, and then shared by the vehicle cases. First throws when
        // no level matches, so removing the last loop or sliding deck from the levels breaks these
        // tests instead of quietly narrowing them.
        var all = GeneratedLevels.All;
        bool Has(LevelLayout l, PlacementKind kind) => l.Placements.Any(p => p.Kind == kind);
        var longestGap = all.MaxBy(l => l.Pieces.OfType<GapPiece>().Max(g => g.Length))!;
        var loop = all.First(l => l.Pieces.Any(p => p.Kind == PieceKind.Loop));
        var blocks = all.First(l => l.Mode == LevelMode.MegaRamp
            && (Has(l, PlacementKind.MovingProp) || Has(l, PlacementKind.MovingPlatform) || Has(l, PlacementKind.ShakingArm)));
        var carried = all.First(l => Has(l, PlacementKind.MovingPlatform) && Has(l, PlacementKind.ShakingArm));
        // One level may win several categories; Distinct on mode and number keeps it from being
        // played twice.
        return [.. new[] { longestGap, loop, blocks, carried }.Select(l => (l.Mode, l.LevelNumber)).Distinct()];
    });

    public static TheoryData<int> RosterVehicles => new(Enumerable.Range(0, VehicleRoster.Entries.Count));

    [Theory]
    [MemberData(nameof(RosterVehicles))]
    public void Every_garage_vehicle_finishes_the_hardest_stunts(int vehicle)
    {
        // Failures are gathered instead of asserted inside the loop, so one run names each level
        // this vehicle could not finish.
        var failures = new List<string>();
        foreach (var (mode, level) in Representative.Value)
        {
            var result = StuntAutopilot.Play(host, mode, level, vehicle: vehicle);
            output.WriteLine($"{VehicleRoster.Entries[vehicle].Name}: {result}");
            if (!result.Completed) failures.Add(result.ToString());
        }
        Assert.True(failures.Count == 0, $"{VehicleRoster.Entries[vehicle].Name}: " + string.Join("; ", failures));
    }
}
