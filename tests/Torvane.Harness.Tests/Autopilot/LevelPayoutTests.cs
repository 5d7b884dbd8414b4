/*
 * Plays one career level with the autopilot and follows its coins from the level's counter into
 * the balance, then from the balance through a save and load. The starting balance is read after
 * the first load sequence and before the play, so the difference is what the level paid.
 */
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>A finished level pays its collected coins and the completion bonus into the saved balance.</summary>
public sealed class LevelPayoutTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Completing_a_career_level_adds_its_tally_to_the_balance_and_saves_it()
    {
        FirstLoadSequence.Run(null);
        var before = SaveData.Instance.Coins;

        var result = StuntAutopilot.Play(host, LevelMode.Career, 2);
        Assert.True(result.Completed, result.ToString());
        var collected = LevelManager.instance!.CoinsCOunt;
        host.Step(1f);

        var counter = GameObject.FindObjectOfType<MoneyCounterAdd>()!;
        var paid = SaveData.Instance.Coins - before;
        Assert.True(counter.levelCompleteReward > 0);
        Assert.Equal(collected + counter.levelCompleteReward, paid);
        // A blank save replaces the one in memory, so the balance compared next has to come from
        // what was stored.
        SaveData.Instance = new SaveData();
        Nimbo_SaveLoad.LoadProgress();
        Assert.Equal(before + paid, SaveData.Instance.Coins);
    }
}
