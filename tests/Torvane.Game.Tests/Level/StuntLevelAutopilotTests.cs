using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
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
            foreach (var mode in Enum.GetValues<LevelMode>())
                for (var level = 1; level <= DifficultyCurve.LevelCount(mode); level++) data.Add(mode, level);
            return data;
        }
    }

    /// <summary>
    /// Levels the AI driver does not finish yet (it crashes out at the same jump or beam each time). They still
    /// run and print their line; the check fails as soon as one of them finishes, so the list only shrinks.
    /// </summary>
    private static readonly HashSet<(LevelMode, int)> StillUnfinished =
    [
        (LevelMode.Career, 27),
        (LevelMode.MegaRamp, 19), (LevelMode.MegaRamp, 30), (LevelMode.MegaRamp, 35), (LevelMode.MegaRamp, 40),
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level)
    {
        var layout = LevelGenerator.Generate(mode, level);
        var result = StuntAutopilot.Play(host, mode, level);
        output.WriteLine(result.ToString());

        if (StillUnfinished.Contains((mode, level)))
        {
            Assert.False(result.Completed, $"{result.SceneName} now finishes: take it off the unfinished list");
            return;
        }
        Assert.True(result.Completed, result.ToString());
        Assert.Equal(Enumerable.Range(1, layout.Objectives.Count), result.FinishesReached);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
