/*
 * Checks how an animator moves between the states of a small controller and how time drives them.
 * Make attaches the shared Walker controller, and the tests then set parameters or call Play, step
 * the host in frames of 0.02 s and read the state info of layer 0. Parameter changes are checked
 * only after a frame has run, while Play takes effect at once.
 */
namespace Torvane.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A transition with null as its source can start from any state, which is how Hello reaches
    /// Wave from Walk. Wave goes back to Idle with no condition, once its exit time of 1, one full
    /// pass, is reached. LevelIntro has no transition leading to it and is entered through Play.
    /// </summary>
    private static AnimatorController Walker() => new("walker",
        [
            new AnimatorState("Idle", 1f, loop: true),
            new AnimatorState("Walk", 0.8f, loop: true),
            new AnimatorState("Wave", 2f, speed: 2f),
            new AnimatorState("LevelIntro", 6.5f),
        ],
        [
            new AnimatorTransition("Idle", "Walk", [AnimatorCondition.Bool("Move", true)]),
            new AnimatorTransition("Walk", "Idle", [AnimatorCondition.Bool("Move", false)]),
            new AnimatorTransition(null, "Wave", [AnimatorCondition.Trigger("Hello")]),
            new AnimatorTransition("Wave", "Idle", [], exitTime: 1f),
        ]);

    private Animator Make(Action<Animator>? configure = null) =>
        new GameObject("figure").AddComponent<Animator>(a =>
        {
            a.runtimeAnimatorController = Walker();
            configure?.Invoke(a);
        });

    [Theory]
    [InlineData("Idle", 1f)]
    [InlineData("Walk", 0.8f)]
    [InlineData("Wave", 1f)]
    [InlineData("LevelIntro", 6.5f)]
    public void A_state_reports_its_length_at_its_own_speed(string state, float length)
    {
        // The animator's own speed of 3 must not show in the reported length; only the state's
        // speed counts. Wave is 2 s long at speed 2, so it reports 1 s.
        var a = Make(x => x.speed = 3f);
        a.Play(state);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state));
        Assert.Equal(length, info.length, 4);
    }

    [Fact]
    public void Bools_switch_states_and_a_trigger_fires_once_then_the_exit_time_returns()
    {
        var a = Make();
        host.Frame();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetBool("Move", true);
        host.Frame();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        a.SetTrigger("Hello");
        host.Frame();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        // Wave lasts 1 s, so it is still playing at 0.9 s, and the next 0.2 s take it past its
        // end.
        host.Step(0.9f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        host.Step(0.2f);
        // Back to Idle, and on to Walk again because Move is still set; the trigger was used up.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Speed_and_pausing_change_how_fast_a_state_plays()
    {
        var a = Make(x => x.speed = 2f);
        a.Play("LevelIntro");
        host.Step(1f);
        // One second at speed 2 covers 2 s of the 6.5 s state, about 0.31. With the time scale at
        // 0 it stays there, and another second of unscaled time brings it to 4 s, about 0.62.
        Assert.Equal(2f / 6.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Time.timeScale = 0f;
        host.Step(1f);
        Assert.Equal(2f / 6.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        a.unscaledTime = true;
        host.Step(1f);
        Assert.Equal(4f / 6.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void A_pose_moves_the_object_over_the_state_and_a_missing_state_is_reported()
    {
        // The pose receives t from 0 to 1 over the state's 1 s, so half a second turns the door by
        // 45 degrees. The state does not loop, so after 1.5 s it holds t at 1 and the door stays
        // at 90.
        var controller = new AnimatorController("door", [new AnimatorState("Open", 1f, pose: (go, t) => go.transform.localEulerAngles = new System.Numerics.Vector3(0, 90f * t, 0))]);
        var a = new GameObject("door").AddComponent<Animator>(x => x.runtimeAnimatorController = controller);
        host.Step(0.5f);
        Assert.Equal(45f, a.transform.localEulerAngles.Y, 0);
        host.Step(1f);
        Assert.Equal(90f, a.transform.localEulerAngles.Y, 1);
        // An unknown name is logged with the object's name, and the current state is kept.
        a.Play("Close");
        Assert.Contains("Animator on 'door' has no state named 'Close'.", host.LogLines);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Open"));
    }

    [Fact]
    public void A_controller_needs_a_state() =>
        Assert.Throws<ArgumentException>(() => new AnimatorController("empty", []));
}
