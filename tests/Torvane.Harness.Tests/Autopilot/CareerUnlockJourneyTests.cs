using Torvane.Content;
using Torvane.Content.GT;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>A fresh save plays the career without ever opening the garage, and the car its levels give away is there.</summary>
public sealed class CareerUnlockJourneyTests : IDisposable
{
    private readonly GameRun run = new("torvane-career-");

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_level_5_car_is_unlocked_in_the_garage_after_a_restart()
    {
        // Career level 1 is the GT level, played on foot and at the wheel; it opens level 2.
        var gt = GtAutopilot.Play(run.Host);
        Assert.True(gt.Completed, gt.ToString());
        Assert.Equal(2, SaveData.Instance.EasyLevel);
        for (var level = 2; level <= 5; level++)
        {
            var result = StuntAutopilot.Play(run.Host, LevelMode.Career, level);
            Assert.True(result.Completed, result.ToString());
        }
        Assert.Equal(6, SaveData.Instance.EasyLevel);
        Assert.True(run.Host.Logged("Congratulationd! you have unlocked 2 car"));

        run.Restart();
        run.Host.LoadScene("PlayerSelection");
        run.Host.Step(0.5f);
        var garage = run.Host.FindComponent<Nimbo_PlayerSelection>()!;
        Assert.False(garage.Players[1].Locked);
        Assert.All(garage.Players.Skip(2), p => Assert.True(p.Locked));
        garage.Next();
        Assert.True(garage.Selection_UI.PlayBtn!.gameObject.activeSelf);
        Assert.DoesNotContain(run.Host.Log, e => e.Level == LogLevel.Error);
    }
}
