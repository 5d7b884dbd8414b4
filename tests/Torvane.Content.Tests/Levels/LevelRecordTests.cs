/*
 * Checks that LevelRecord.Create carries a generated layout's spawn, objectives, time and rewards
 * over into the game's level record, for one level of each mode listed in the test data.
 */
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public sealed class LevelRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the two cases don't share a
    /// host.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(LevelMode.Career, 32)]
    [InlineData(LevelMode.MegaRamp, 25)]
    public void The_level_record_gets_the_objectives_in_order_the_time_and_the_reward_table(LevelMode mode, int level)
    {
        var layout = GeneratedLevels.Get(mode, level);
        var spawn = new GameObject("Spawn").transform;
        // Keyed by objective, so the lookup passed to Create can be compared by order and identity
        // below.
        var finishes = layout.Objectives.ToDictionary(o => o, o => new GameObject("Finish " + o.WaypointIndex));

        var record = LevelRecord.Create(layout, spawn, o => finishes[o]);

        Assert.Same(spawn, record.PrimaryPlayer.SpawnPoint);
        Assert.Equal(layout.Objectives.Select(o => o.Instruction), record.Objectives.Select(o => o.Instruction));
        Assert.Equal(layout.Objectives.Select(o => finishes[o]), record.Objectives.Select(o => o.FinishPoint));
        // The record splits the time, so it is summed again: 2 minutes and 5 seconds must equal a
        // limit of 125.
        Assert.Equal((layout.IsTimeBased, layout.TimeLimitSeconds), (record.isTimeBased, record.Minutes * 60 + record.Seconds));
        Assert.True(record.GiveReward);
        Assert.Equal(0, record.RewardLevels[0].MinTime);
        Assert.Equal(100, record.RewardLevels[^1].MaxTime);
    }

    public void Dispose() => host.Dispose();
}
