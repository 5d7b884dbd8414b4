/*
 * Follows the level controller from scene load to outcome: objectives, countdown, car placement,
 * cutscenes, time limit and the step to the next level. Each test sets up a StuntRig, starts a
 * level with Play, then acts through GameManager, the HUD or the controller and steps the host.
 * The progress and manager singletons are shared state, so selections such as onFreeMode and
 * CurrentPlayer are set before Play, which starts the level with them. Where a wait matters, the
 * steps land on either side of its limit.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Level;

/// <summary>The level controller's course through a level: objectives one at a time, the start sequence, next level.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly StuntRig rig = new() { Objectives = 3 };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Finish objects are named by level and by an objective number that starts at 1, so Finish7_1
    /// is the first one of level 7.
    /// </summary>
    private GameObject Finish(int level, int objective) => rig.Host.Find($"Finish{level}_{objective}")!;

    [Fact]
    public void Objectives_are_shown_one_at_a_time_in_order_and_the_results_follow_the_last()
    {
        rig.Play(ModeNo.Career, 7);
        Assert.Equal(3, GameManager.Instance.Objectives);
        Assert.True(Finish(7, 1).activeSelf);
        Assert.False(Finish(7, 2).activeSelf);
        Assert.Equal("Objective 1", rig.Panels.InstructionText!.text);

        GameManager.Instance.TaskComplete();
        Assert.False(Finish(7, 1).activeSelf);
        Assert.True(Finish(7, 2).activeSelf);
        Assert.Equal("Objective 2", rig.Panels.InstructionText.text);
        Assert.True(rig.Host.Logged("OnComplete7"));

        // These two calls complete objectives 2 and 3; the results panel is checked only after the
        // 3 second step.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Assert.False(Finish(7, 3).activeSelf);
        rig.Host.Step(3f);
        Assert.True(rig.Panels.LevelComplete!.activeSelf);
        Assert.True(rig.Host.Logged("Reward # 0-> 300 Coins"));
    }

    [Fact]
    public void The_HUD_reports_completion_once_however_often_the_finish_is_reached()
    {
        // Changed before Play so that the level starts with two objectives. Two calls that both
        // counted would leave 0 and bring up the results; one leaves 1.
        rig.Objectives = 2;
        rig.Play(ModeNo.Career, 8);
        rig.Hud.OnCOmplete();
        rig.Hud.OnCOmplete();
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.False(rig.Panels.LevelComplete!.activeSelf);
    }

    [Fact]
    public void The_countdown_hands_the_car_over_on_GO_and_level_one_shows_the_tutorial_instead()
    {
        rig.Play(ModeNo.Career, 4);
        Assert.False(rig.Hud.RightControl!.activeSelf);
        // After 2.5 s the count still shows 1, and after 3.5 s it has reached GO!, which is when
        // the controls appear.
        rig.Host.Step(2.5f);
        Assert.Equal("1", rig.Hud.CountText!.text);
        rig.Host.Step(1f);
        Assert.Equal("GO!", rig.Hud.CountText.text);
        Assert.True(rig.Hud.RightControl.activeSelf);

        // The first rig is closed before another is opened. The test class disposes it again at
        // the end, so StuntRig.Dispose has to accept a second call.
        rig.Dispose();
        using var other = new StuntRig();
        other.Play(ModeNo.FreeMode, 1);
        other.Host.Step(5f);
        Assert.True(other.Hud.Tutorial!.activeSelf);
        Assert.False(other.Hud.RightControl!.activeSelf);
    }

    /// <summary>
    /// With a timeline of 12 s the car is due 12 - 7 = 5 s after the start. It is still missing at
    /// 4.8 s and present at 5.3 s.
    /// </summary>
    [Fact]
    public void Level_two_places_the_car_only_after_the_timeline_less_seven_seconds_and_the_start_runs_once()
    {
        rig.TimelineLength = 12f;
        SaveData.Instance.ModeNo = ModeNo.MegaRamp;
        GameManager.Instance.CurrentLevel = 2;
        // The scene is loaded directly instead of through Play, so that the test gains control as
        // soon as the level has started and can measure from there.
        rig.Host.LoadScene(StuntRig.ModeScene);
        rig.Host.RunUntil(() => rig.Controller.isLevelStarted, 5f);
        // A second start request on a level that is already running. The 10 s at the end give a
        // duplicated start time to show itself as a logged error.
        rig.Controller.StartLevelAfterSceneLoad();
        rig.Host.Step(4.8f);
        Assert.Null(rig.Controller.PlayerMain);
        rig.Host.Step(0.5f);
        Assert.NotNull(rig.Controller.PlayerMain);
        rig.Host.Step(10f);
        Assert.DoesNotContain(rig.Host.Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row holds mode, level played, level expected afterwards and whether loading begins. The
    /// last levels are 60, 40 and 60; there the number stays and nothing loads, while 59 moves on
    /// to 60.
    /// </summary>
    public static TheoryData<int, int, int, bool> LastLevels => new()
    {
        { ModeNo.Career, 60, 60, false },
        { ModeNo.MegaRamp, 40, 40, false },
        { ModeNo.FreeMode, 60, 60, false },
        { ModeNo.Career, 59, 60, true },
        { ModeNo.MegaRamp, 39, 40, true },
        { ModeNo.FreeMode, 41, 42, true },
    };

    [Theory]
    [MemberData(nameof(LastLevels))]
    public void Next_level_stops_at_the_last_level_of_the_mode(int mode, int level, int expected, bool loads)
    {
        rig.Objectives = 1;
        rig.Play(mode, level);
        rig.Controller.NextLevel();
        Assert.Equal(expected, GameManager.Instance.CurrentLevel);
        Assert.Equal(loads, rig.Panels.LoadingScreen!.activeSelf);
        // The free mode flag is expected only when a next free mode level really loads, not at its
        // last level.
        Assert.Equal(loads && mode == ModeNo.FreeMode, GameManager.Instance.onFreeMode);
    }

    [Fact]
    public void Free_mode_draws_its_car_at_random_whatever_was_selected()
    {
        GameManager.Instance.onFreeMode = true;
        GameManager.Instance.CurrentPlayer = 0;
        var drawn = new HashSet<int>();
        // The loop ends once both cars have come up. If the two are equally likely, twelve draws
        // that all give the same car happen about once in 2048 runs.
        for (var attempt = 0; attempt < 12 && drawn.Count < 2; attempt++)
        {
            rig.Play(ModeNo.FreeMode, 5);
            drawn.Add(rig.Controller.currentPlayer);
        }
        Assert.Equal([0, 1], drawn.Order());
    }

    [Fact]
    public void The_cutscene_copies_show_the_free_mode_draw_not_the_garage_choice()
    {
        GameManager.Instance.onFreeMode = true;
        GameManager.Instance.CurrentPlayer = 0;
        // Replays until the draw gives car 1, since a draw of 0 would equal the garage choice and
        // prove nothing. Before the first Play the instance can be null; null differs from 1, so
        // the loop still enters.
        for (var attempt = 0; attempt < 12 && Nimbo_GameController.Instance?.currentPlayer != 1; attempt++) rig.Play(ModeNo.FreeMode, 5);
        Assert.Equal(1, rig.Controller.currentPlayer);
        // The held copies are matched to cars by child order, so child 1 stands for car 1. Both
        // begin inactive, which makes the one that StartCutScene01 turns on visible.
        var holder = new GameObject("CarHolder") { tag = Player.CarHolderPointTag };
        for (var i = 0; i < 2; i++)
        {
            var copy = new GameObject("HeldCar" + i);
            copy.transform.SetParent(holder.transform, false);
            copy.SetActive(false);
        }

        rig.Car.StartCutScene01();
        rig.Controller.PlayEndCutscene();

        // Both cutscenes have to show child 1 and leave child 0, the garage choice, hidden.
        Assert.Equal([false, true], [holder.transform.GetChild(0).gameObject.activeSelf, holder.transform.GetChild(1).gameObject.activeSelf]);
        var copies = rig.Hud.End_Cutscene!.transform;
        Assert.Equal([false, true], [copies.GetChild(0).gameObject.activeSelf, copies.GetChild(1).gameObject.activeSelf]);
    }

    [Fact]
    public void A_mega_ramp_countdown_runs_from_the_start_line_warns_in_the_last_fifteen_seconds_and_loses_at_zero()
    {
        rig.Play(ModeNo.MegaRamp, 5);
        // Five seconds pass before the start line is touched and the clock still reads a full
        // minute, so waiting there costs no time.
        rig.Host.Step(5f);
        Assert.Equal("01:00", rig.Panels.Timer_txt!.text);
        rig.Touch("Start");
        // 60 - 45.5 leaves 14.5 s, shown as 00:14 and inside the last fifteen seconds. The next 15
        // s take the total to 60.5 s, past zero.
        rig.Host.Step(45.5f);
        Assert.Equal("00:14", rig.Panels.Timer_txt.text);
        Assert.Equal(Color.Red, rig.Panels.Timer_txt.color);
        Assert.True(rig.Controller.SFX_Elements.CountDown!.activeSelf);
        rig.Host.Step(15f);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        rig.Host.Step(2f);
        Assert.True(rig.Panels.LevelFailed!.activeSelf);
        Assert.False(rig.Controller.SFX_Elements.CountDown.activeSelf);
    }

    [Fact]
    public void Career_levels_run_without_a_countdown()
    {
        rig.Play(ModeNo.Career, 5);
        rig.Touch("Start");
        // Longer than the 60 s LevelTime, so a countdown running in career mode would have lost
        // the level by now.
        rig.Host.Step(70f);
        Assert.False(rig.Panels.Timer!.activeSelf);
        Assert.Equal(60f, rig.Controller.LevelTime);
        Assert.Equal("", GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// The two indexes fail in different ways: -1 is reported as not found, 2 as a player that was
    /// not assigned.
    /// </summary>
    [Theory]
    [InlineData(-1, "-1 Index not found")]
    [InlineData(2, "Player->2 has not been assigned in the inspector !")]
    public void A_car_index_outside_the_players_is_logged_and_no_car_is_placed(int index, string message)
    {
        rig.ExpectError(message);
        rig.Play(ModeNo.Career, 4);
        // Taken after Play has placed a car, so that the same reference at the end shows that the
        // failed spawn neither replaced nor cleared it.
        var driven = rig.Controller.PlayerMain;
        rig.Controller.currentPlayer = index;
        rig.Controller.SpawnPlayers();
        Assert.True(rig.Host.Logged(message));
        Assert.Same(driven, rig.Controller.PlayerMain);
    }

    /// <summary>
    /// 2 is the first index past cars 0 and 1, 5 lies further out and -1 lies below the range; all
    /// three get the same message.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Switching_to_a_car_that_does_not_exist_is_logged_and_changes_nothing(int index)
    {
        rig.ExpectError($"Player at index-> {index} does not exist !");
        rig.Play(ModeNo.Career, 4);
        var driven = rig.Controller.PlayerMain;
        GameManager.Instance.SwitchPlayer(index, true);
        Assert.True(rig.Host.Logged($"Player at index-> {index} does not exist !"));
        Assert.Same(driven, rig.Controller.PlayerMain);
        Assert.True(driven!.activeSelf);
        Assert.Equal(0, rig.Controller.currentPlayer);
    }

    [Fact]
    public void A_level_number_without_a_record_is_logged_and_the_level_still_starts()
    {
        rig.ExpectError("Level 61 has no record in this scene");
        // Nor is there a track for it.
        rig.ExpectError("Scene 'Carrer 61' couldn't be loaded");
        rig.Play(ModeNo.Career, 61);
        // The level runs with 0 objectives rather than being refused, and the message also gives
        // the number of records in the scene.
        Assert.True(rig.Host.Logged("Level 61 has no record in this scene (60 levels); it runs without objectives."));
        Assert.Equal(0, GameManager.Instance.Objectives);
    }
}
