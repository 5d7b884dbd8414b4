/*
 * Plays the GT level headless with its autopilot and checks what the play leaves behind. The first
 * test compares the returned result with the saved progress, the stored stage bests, the ghost
 * files and the text of the stage listing. The second plays the level once to leave ghosts, loads
 * the scene again with a new autopilot and watches the first ghost move. Both finish by requiring
 * a log without errors.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.GT;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness.Autopilot;
using Xunit.Abstractions;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>The autopilot playing the shipped GT level through as a player would.</summary>
public sealed class GtAutopilotTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_autopilot_plays_every_stage_to_its_finish_and_opens_career_level_two()
    {
        var result = GtAutopilot.Play(host);
        output.WriteLine(result.ToString());
        Assert.True(result.Completed, result.ToString());
        // Comparing with the sequence 1 to Count checks the order too: a skipped, repeated or
        // swapped finish fails.
        Assert.Equal(Enumerable.Range(1, GtStages.All.Count), result.FinishesReached);
        Assert.Equal(2, SaveData.Instance.EasyLevel);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);

        // Every stage's time is kept, each a stage's own, and the complete panel lists them.
        var stages = Enumerable.Range(1, GtStages.All.Count).Select(n => LevelBests.Instance.Of(LevelBests.StageKey(ModeNo.Career, 1, n))).ToList();
        Assert.All(stages, s => Assert.True(s is { Attempts: 1, BestTime: > 3f }, s.ToString()));
        // Guards against storing the running total as a stage's time. Stages of 10, 20 and 30 s
        // sum to 60 s, within the play's total, but running totals of 10, 30 and 60 would sum to
        // 100 and fail.
        Assert.True(stages.Sum(s => s.BestTime!.Value) < result.Seconds);
        var listing = host.Find("StageTimesText")!.GetComponent<Text>()!.text;
        Assert.StartsWith("STAGE TIMES   1: ", listing, StringComparison.Ordinal);
        Assert.Contains($"{GtStages.All.Count}: " + RunClock.Format(stages[^1].BestTime!.Value), listing, StringComparison.Ordinal);
        Assert.All(Enumerable.Range(1, GtStages.All.Count), n => Assert.True(File.Exists(GhostFiles.PathOf(LevelBests.StageKey(ModeNo.Career, 1, n)))));

        // The autopilot sets the stages' author times, so its own drive earns a medal on each.
        Assert.Equal(GtStages.All.Count, Enum.GetNames<Medal>().Skip(1).Sum(m => listing.Split([' ', '\n']).Count(w => w == m.ToUpperInvariant())));
    }

    [Fact]
    public void A_second_visit_races_the_ghost_of_each_stage_s_best_drive()
    {
        // This play has to finish first, since the ghosts raced below come from its stored drives.
        Assert.True(GtAutopilot.Play(host).Completed);
        host.LoadScene(GtLevelScene.Name);
        new GameObject("GtAutopilot").AddComponent<GtAutopilot>(a => a.skipCutscene = true);
        GtStageClock? clock = null;
        // The lambda reassigns the clock at each poll, so when the wait succeeds the variable
        // holds the very clock whose ghost car was seen.
        Assert.True(host.RunUntil(() => (clock = GameObject.FindObjectOfType<GtStageClock>()) is { ghostCar: not null }, 60f), "no ghost on the first stage");
        var ghost = clock!.ghostCar!;
        var start = ghost.transform.position;
        host.Step(3f);
        Assert.True(Vector3.Distance(start, ghost.transform.position) > 10f, "the ghost should drive the stage");
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
