/*
 * Tests the two ways a component puts work off: timers by method name, and coroutines. Ticker
 * makes both visible: Ticks counts timer calls and Steps shows how far a routine got. Frames last
 * 0.1 seconds, so most delays are checked a little before and a little after they fall due. Other
 * tests pause the time scale, destroy or switch off the owner, or stop the routine, and check what
 * ends and what goes on.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Core;

public sealed class TimerAndCoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;
        public List<string> Steps = [];

        /// <summary>
        /// Reached only through the string "Tick" given to Invoke and InvokeRepeating, so a rename
        /// has to change those strings too.
        /// </summary>
        private void Tick() => Ticks++;

        public IEnumerator GameTimeWait(float seconds)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(seconds);
            Steps.Add("game");
        }

        public IEnumerator RealTimeWait(float seconds)
        {
            Steps.Add("begin");
            yield return new WaitForSecondsRealtime(seconds);
            Steps.Add("real");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer-begin");
            // Yielding the enumerator itself runs it as a nested routine, without a StartCoroutine
            // of its own.
            yield return Inner();
            Steps.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner-begin");
            yield return null;
            Steps.Add("inner-end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_in_game_time()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.Invoke("Tick", 0.5f);
        Assert.True(t.IsInvoking("Tick"));
        host.Step(0.4f);
        Assert.Equal(0, t.Ticks);
        // Game time is now 0.4 + 0.2 = 0.6, past the delay of 0.5.
        host.Step(0.2f);
        Assert.Equal(1, t.Ticks);
        host.Step(1f);
        Assert.Equal(1, t.Ticks);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Timers_stand_still_at_time_scale_zero_and_resume_after()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 0.2f, 0.2f);
        host.Step(0.5f);
        // The first call is due at 0.2 and the next at 0.4; the third, at 0.6, is still ahead.
        Assert.Equal(2, t.Ticks);
        Time.timeScale = 0f;
        host.Step(5f);
        Assert.Equal(2, t.Ticks);
        Time.timeScale = 1f;
        host.Step(0.4f);
        // The five paused seconds do not count, so game time is 0.5 + 0.4 = 0.9 and only the calls
        // due at 0.6 and 0.8 are added.
        Assert.Equal(4, t.Ticks);
        t.CancelInvoke("Tick");
        host.Step(1f);
        Assert.Equal(4, t.Ticks);
        Assert.False(t.IsInvoking("Tick"));
    }

    [Fact]
    public void Invoking_a_method_that_does_not_exist_logs_an_error()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.Invoke("Nope", 0f);
        // The error comes from the Invoke call itself, before any frame runs, and no timer is left
        // behind.
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("Ticker.Nope"));
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_timers()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 0f, 0.1f);
        GameObject.Destroy(t.gameObject);
        host.Frame();
        // Destroy takes effect at the end of the frame, so the timer may still have fired in it;
        // the count is therefore read here and not assumed to be zero.
        var before = t.Ticks;
        host.Step(1f);
        Assert.Equal(before, t.Ticks);
    }

    [Fact]
    public void A_game_time_wait_stands_still_while_paused_but_a_real_time_wait_does_not()
    {
        var game = new GameObject("g").AddComponent<Ticker>();
        var real = new GameObject("r").AddComponent<Ticker>();
        Time.timeScale = 0f;
        game.StartCoroutine(game.GameTimeWait(0.5f));
        real.StartCoroutine(real.RealTimeWait(0.5f));
        // A routine runs up to its first yield inside StartCoroutine, so "begin" is there before
        // any frame.
        Assert.Equal(["begin"], game.Steps);
        host.Step(1f);
        Assert.Equal(["begin"], game.Steps);
        // One real second covers the 0.5 of the real-time wait, while the other wait has gained no
        // game time.
        Assert.Equal(["begin", "real"], real.Steps);
        Time.timeScale = 1f;
        host.Step(0.6f);
        Assert.Equal(["begin", "game"], game.Steps);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var co = t.StartCoroutine(t.Outer());
        Assert.Equal(["outer-begin", "inner-begin"], t.Steps);
        host.Frame();
        // A single frame ends the inner routine and carries on with the outer one; the return to
        // the caller costs no extra frame.
        Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], t.Steps);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Wait_until_resumes_on_the_frame_the_condition_holds()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var flag = false;
        t.StartCoroutine(WaitFor());
        host.StepFrames(3);
        Assert.Empty(t.Steps);
        flag = true;
        host.Frame();
        Assert.Equal(["done"], t.Steps);

        IEnumerator WaitFor()
        {
            yield return new WaitUntil(() => flag);
            t.Steps.Add("done");
        }
    }

    /// <summary>
    /// Both theories switch on these names, so a new one needs a case in each switch; without it
    /// nothing would be stopped.
    /// </summary>
    public static TheoryData<string> Stoppers => ["disable", "deactivate", "destroy", "stop-one", "stop-all"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_with_its_owner_or_when_stopped(string how)
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var co = t.StartCoroutine(t.Forever());
        host.Frame();
        var ticks = t.Steps.Count;
        switch (how)
        {
            case "disable": t.enabled = false; break;
            case "deactivate": t.gameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(t.gameObject); break;
            case "stop-one": t.StopCoroutine(co); break;
            case "stop-all": t.StopAllCoroutines(); break;
        }
        host.Frame();
        var after = t.Steps.Count;
        host.StepFrames(5);
        Assert.Equal(after, t.Steps.Count);
        // Destroy works at the end of the frame, so the routine may take one more step after the
        // request, but no more than one.
        Assert.InRange(after, ticks, ticks + 1);
        Assert.True(co.IsDone);
    }

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_whose_last_step_stops_it_ends_quietly(string how)
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        Coroutine? co = null;
        co = t.StartCoroutine(StopsItself());
        host.StepFrames(3);
        Assert.True(co.IsDone);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);

        IEnumerator StopsItself()
        {
            // The routine has to get past StartCoroutine first: until that call returns, co is
            // still null and the stop-one case would have nothing to stop.
            yield return null;
            switch (how)
            {
                case "disable": t.enabled = false; break;
                case "deactivate": t.gameObject.SetActive(false); break;
                case "destroy": GameObject.Destroy(t.gameObject); break;
                case "stop-one": t.StopCoroutine(co); break;
                case "stop-all": t.StopAllCoroutines(); break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_whose_step_switches_its_own_object_off_ends_there(bool nested)
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        // In the nested case the inner routine switches off the owner of both, so the outer one
        // must not resume and add "after".
        var co = t.StartCoroutine(nested ? Wrapped() : SwitchOff());
        host.StepFrames(3);
        Assert.False(t.gameObject.activeSelf);
        Assert.True(co.IsDone);
        Assert.Equal(["off"], t.Steps);

        IEnumerator SwitchOff()
        {
            // Due after 0.1 real seconds, well within the three frames of 0.1 that the test runs.
            yield return new WaitForSecondsRealtime(0.1f);
            t.Steps.Add("off");
            t.gameObject.SetActive(false);
        }

        IEnumerator Wrapped()
        {
            yield return SwitchOff();
            t.Steps.Add("after");
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        // Needs 0.3 seconds of game time: still running after the first step of 0.2, finished by
        // 0.5.
        var inner = t.StartCoroutine(t.GameTimeWait(0.3f));
        var done = false;
        t.StartCoroutine(WaitInner());
        host.Step(0.2f);
        Assert.False(done);
        host.Step(0.3f);
        Assert.True(done);

        IEnumerator WaitInner()
        {
            // Yields the handle of a routine that is already running by itself, so this one only
            // waits for its end and does not drive it.
            yield return inner;
            done = true;
        }
    }
}
