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

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_AI_driver_reaches_every_finish_in_order_and_the_level_completes(LevelMode mode, int level)
    {
        var layout = LevelGenerator.Generate(mode, level);
        var result = StuntAutopilot.Play(host, mode, level);
        output.WriteLine(result.ToString());

        Assert.True(result.Completed, result.ToString());
        Assert.Equal(Enumerable.Range(1, layout.Objectives.Count), result.FinishesReached);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
