/*
 * Checks the shared game record and how it passes level events to the scene's level controller. A
 * fake controller on a tagged object logs the calls it receives, so a test can see both the
 * record's values and what reached the level. The record belongs to the current engine run, and a
 * new host in the constructor phase gives each test a fresh one. The controller is looked up in
 * the scene on use, so tests may add, replace or omit it.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.State;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Method calls are logged as text, while the pause and finish flags are plain properties;
    /// setting them leaves no entry in Calls.
    /// </summary>
    private sealed class FakeController : Component, ILevelController
    {
        public readonly List<string> Calls = [];
        public bool TimerPaused { get; set; }
        public bool FinishReached { get; set; }
        public void OnLevelCheck(int reasonIndex) => Calls.Add($"check {reasonIndex}");
        public void SwitchPlayer(int index, bool active) => Calls.Add($"switch {index} {active}");
    }

    /// <summary>
    /// Both the tag and the component are needed for the record to find the controller.
    /// </summary>
    private static FakeController Controller()
    {
        var go = new GameObject("Controller") { tag = GameManager.ControllerTag };
        return go.AddComponent<FakeController>();
    }

    [Fact]
    public void A_new_record_starts_with_its_four_non_zero_values_and_all_else_empty()
    {
        var g = GameManager.Instance;
        Assert.Same(g, GameManager.Instance);
        Assert.Equal(1, g.CurrentEnvironment);
        Assert.Equal(1, g.GameComplete2xReward);
        Assert.True(g.PlayerRotation);
        Assert.True(g.isLandscape);

        int[] zeros = [g._videosCount1, g._videosCount2, g._videosCount3, g.CurrentLevel, g.CurrentPlayer, g.Objectives, g.SessionStatus];
        Assert.All(zeros, v => Assert.Equal(0, v));
        bool[] falses = [g.Drag, g.Crash, g.Initialized, g.onFreeMode, g.fail, g.TimeStart, g.PetrolFilling, g.ClearTheLOT_Completed];
        Assert.All(falses, Assert.False);
        Assert.Equal("", g.GameStatus);
    }

    [Fact]
    public void Each_engine_run_starts_with_its_own_record()
    {
        GameManager.Instance.CurrentLevel = 9;
        // The new host becomes the current engine, so Instance now answers with that run's record
        // and the 9 stays behind.
        using var next = new HeadlessHost();
        Assert.Equal(0, GameManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// The last case starts at 0: the count must not go negative, yet the check is still requested.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TaskComplete_counts_down_to_zero_and_always_asks_for_a_check(int before, int after)
    {
        var controller = Controller();
        GameManager.Instance.Objectives = before;
        GameManager.Instance.TaskComplete();
        Assert.Equal(after, GameManager.Instance.Objectives);
        Assert.Equal(["check 0"], controller.Calls);
    }

    [Fact]
    public void GameLoose_marks_the_level_lost_once_and_warns_on_a_second_call()
    {
        var controller = Controller();
        var g = GameManager.Instance;

        g.GameLoose(2);
        Assert.True(g.fail);
        Assert.Equal("Loose", g.GameStatus);
        Assert.Equal(["check 2"], controller.Calls);

        // Clearing the flag by hand shows that the second call really does nothing: it would
        // otherwise set fail again. It also shows that the guard does not rest on this flag alone.
        g.fail = false;
        g.GameLoose(0);
        Assert.False(g.fail);
        Assert.Equal(["check 2"], controller.Calls);
        Assert.True(host.Context.Log.Contains("Game loose being called multiple times !", LogLevel.Warning));
    }

    [Fact]
    public void GameLoose_after_the_finish_was_reached_leaves_the_level_won()
    {
        var controller = Controller();
        // With the finish already reached, the loss must leave flag and status untouched and ask
        // for no check.
        controller.FinishReached = true;
        GameManager.Instance.GameLoose(0);
        Assert.False(GameManager.Instance.fail);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.Empty(controller.Calls);
        Assert.True(host.Logged("The finish was reached first: the loss does not count."));
    }

    [Fact]
    public void Switching_and_pausing_reach_the_controller_found_at_each_call()
    {
        var first = Controller();
        GameManager.Instance.PauseTimer();
        Assert.True(first.TimerPaused);

        GameObject.Destroy(first.gameObject);
        // Destroying takes effect by the end of a frame, so one has to pass before the old
        // controller is gone from the lookup.
        host.Frame();
        var second = Controller();
        GameManager.Instance.SwitchPlayer(2, true);
        GameManager.Instance.ResumeTimer();
        Assert.Equal(["switch 2 True"], second.Calls);
        // The earlier pause set a property on the first controller, so its call list is empty
        // unless the switch wrongly went to it.
        Assert.Empty(first.Calls);

        // A new controller is not paused, so the resume above proved nothing about the flag; it is
        // raised here to make the second resume visible.
        second.TimerPaused = true;
        GameManager.Instance.ResumeTimer();
        Assert.False(second.TimerPaused);
    }

    [Fact]
    public void The_controller_is_the_tagged_object_that_carries_one()
    {
        // Created first and carrying the tag but no controller, so a lookup that stopped at the
        // first tagged object would miss the real one.
        _ = new GameObject("Scoreboard") { tag = GameManager.ControllerTag };
        var controller = Controller();
        GameManager.Instance.TaskComplete();
        Assert.Equal(["check 0"], controller.Calls);
    }

    [Fact]
    public void Without_a_controller_the_calls_log_an_error_instead_of_failing()
    {
        GameManager.Instance.Objectives = 1;
        GameManager.Instance.TaskComplete();
        GameManager.Instance.PauseTimer();
        Assert.Equal(0, GameManager.Instance.Objectives);
        // One error for each of the two calls. The objective is still counted down to 0, so a
        // missing controller does not stop the record's own change.
        Assert.Equal(2, host.Log.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void UpdateInventory_asks_nothing_of_the_level_and_changes_nothing()
    {
        var controller = Controller();
        GameManager.Instance.Objectives = 2;
        GameManager.Instance.UpdateInventory();
        // Removing the controller lets the second call show that the method does not even look for
        // one, since a failed lookup logs an error.
        GameObject.Destroy(controller.gameObject);
        host.Frame();
        // With no controller in the scene either, it neither fails nor logs.
        GameManager.Instance.UpdateInventory();
        Assert.Empty(controller.Calls);
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void CustomDebugLog_writes_a_plain_line()
    {
        GameManager.Instance.CustomDebugLog("ad loaded");
        Assert.True(host.Context.Log.Contains("ad loaded", LogLevel.Log));
    }
}
