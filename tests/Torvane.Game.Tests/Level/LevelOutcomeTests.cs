/*
 * Checks that the first outcome of a level stands, whichever other event comes after it. The
 * constructor starts a one-objective career level that is also the newest one, so a single
 * TaskComplete or finish decides it. The tests then send the opposite event and wait for the
 * delayed panels, and the saved level counter shows whether a completion was counted.
 */
namespace Torvane.Game.Tests.Level;

/// <summary>A level ends once: completed or failed, never both, and a finish reached is not lost afterwards.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    private const int Level = 6;

    private readonly StuntRig rig = new() { Objectives = 1 };

    public LevelOutcomeTests()
    {
        // With the counter equal to the level played, a completion moves it from 6 to 7 and a loss
        // leaves it at 6. The counter has to be set before Play.
        SaveData.Instance.EasyLevel = Level;
        rig.Play(ModeNo.Career, Level);
    }

    public void Dispose() => rig.Dispose();

    private void AssertCompletedOnly()
    {
        Assert.True(rig.Panels.LevelComplete!.activeSelf);
        Assert.False(rig.Panels.LevelFailed!.activeSelf);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.False(GameManager.Instance.fail);
        Assert.Equal(Level + 1, SaveData.Instance.EasyLevel);
    }

    [Fact]
    public void A_loss_while_the_completion_plays_out_does_not_count()
    {
        GameManager.Instance.TaskComplete();
        // A short step that lands between the completion and its results panel, so the loss
        // arrives while the outcome is still playing out.
        rig.Host.Step(0.3f);
        GameManager.Instance.GameLoose(0);
        rig.Host.Step(3f);
        AssertCompletedOnly();
    }

    [Fact]
    public void A_crash_in_the_slide_past_the_finish_with_no_lives_left_neither_respawns_nor_loses()
    {
        rig.WaitForGo();
        // With no lives left, a crash that counted would lose the level at once.
        rig.Hud.live = 0;
        rig.Touch("Finish");
        var slidingAt = rig.CarBody.position;
        rig.Touch("Crash");
        // The car may slide a little during the touch, but a respawn would carry it further than 3
        // units.
        Assert.True(System.Numerics.Vector3.Distance(slidingAt, rig.CarBody.position) < 3f);
        rig.Host.Step(6f);
        AssertCompletedOnly();
    }

    [Fact]
    public void An_objective_reached_after_the_loss_runs_no_second_outcome()
    {
        GameManager.Instance.GameLoose(0);
        rig.Host.Step(3f);
        Assert.True(rig.Panels.LevelFailed!.activeSelf);
        // Hidden by hand so that a second failure outcome would be noticed by the panel coming
        // back.
        rig.Panels.LevelFailed.SetActive(false);

        GameManager.Instance.TaskComplete();
        rig.Host.Step(3f);

        Assert.False(rig.Panels.LevelFailed.activeSelf);
        Assert.False(rig.Panels.LevelComplete!.activeSelf);
        Assert.Equal(Level, SaveData.Instance.EasyLevel);
    }
}
