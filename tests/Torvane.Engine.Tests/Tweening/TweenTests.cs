/*
 * Covers the tween engine itself: timing, delay, loops, pause, kill, callbacks and the link to a
 * target's lifetime. Tweens are started through the DO shortcuts or through Tween.To with a getter
 * and a setter, and move on when the host steps its frames. Tests that need exact values use a
 * linear ease, so progress equals elapsed time over duration. Finished tweens are expected to
 * leave the TweenSystem of the host's context, which two tests check through its count.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// 50 frames make one second; the frame counts below rely on this step.
    /// </summary>
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private static Image NewImage(float alpha = 1f)
    {
        var img = new GameObject("img").AddComponent<Image>();
        img.color = img.color.WithAlpha(alpha);
        return img;
    }

    [Fact]
    public void A_fade_reaches_its_end_on_the_last_frame_of_its_duration_and_completes_once()
    {
        var img = NewImage();
        var completed = 0;
        img.DOFade(0f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.StepFrames(25);
        Assert.Equal(0.5f, img.color.a, 3);
        // 25 + 24 frames are 0.98 s, one frame short of the end, so the callback must not have run
        // yet.
        host.StepFrames(24);
        Assert.Equal(0, completed);
        host.StepFrames(1);
        Assert.Equal(0f, img.color.a);
        Assert.Equal(1, completed);
        // Further frames must not run the callback again, and the finished tween must be gone from
        // the system.
        host.StepFrames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenSystem.Of(host.Context).Count);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var img = NewImage();
        img.DOFillAmount(1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Set after the tween was created but inside its delay, so it must survive: the tween may
        // not write while it waits.
        img.fillAmount = 0.2f;
        host.Step(0.4f);
        Assert.Equal(0.2f, img.fillAmount);
        img.fillAmount = 0.5f;
        // The first 0.1 s uses up the delay. The other 0.24 s is 0.48 of the duration, so the fill
        // goes from 0.5 to 0.5 + 0.5 * 0.48 = 0.74.
        host.Step(0.1f + 0.24f);
        Assert.Equal(0.74f, img.fillAmount, 2);
        host.Step(0.3f);
        Assert.Equal(1f, img.fillAmount);
    }

    [Fact]
    public void A_game_time_tween_stands_still_while_paused_and_a_real_time_one_runs_on()
    {
        var game = new GameObject("g").transform;
        var menu = new GameObject("m").transform;
        game.DOScale(2f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween run on real time, so a time scale of 0 does not stop
        // it.
        menu.DOScale(2f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.Step(0.5f);
        Assert.Equal(Vector3.One, game.localScale);
        Assert.Equal(1.5f, menu.localScale.X, 3);
        Time.timeScale = 1f;
        // The game tween has now had 0.5 s of running time and is halfway, while the menu tween
        // has had its full second.
        host.Step(0.5f);
        Assert.Equal(1.5f, game.localScale.X, 3);
        Assert.Equal(2f, menu.localScale.X);
    }

    /// <summary>
    /// An even number of yoyo legs ends back at the start and an odd number at the target. Each leg
    /// lasts 0.5 s, so two legs take 1 s and three take 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 1.0f, 0f)]
    [InlineData(3, LoopType.Yoyo, 1.5f, 10f)]
    [InlineData(3, LoopType.Restart, 1.5f, 10f)]
    public void Loops_run_back_and_forth_or_again_and_end_where_they_should(int loops, LoopType type, float total, float end)
    {
        var value = 0f;
        var done = false;
        Tween.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);
        // Stops two frames early to show that completion waits for the last leg, not the first.
        host.Step(total - 0.04f);
        Assert.False(done);
        host.Step(0.04f);
        Assert.True(done);
        Assert.Equal(end, value);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed_and_kill_can_complete_or_not()
    {
        var t = new GameObject("pulse").transform;
        var completed = 0;
        var tween = t.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // Twenty legs of 0.5 s, and the tween must still be playing.
        host.Step(10f);
        Assert.True(tween.IsPlaying());
        // DOKill returns how many tweens it stopped, and by default does not run OnComplete.
        Assert.Equal(1, t.DOKill());
        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);

        var fill = NewImage();
        fill.fillAmount = 0f;
        fill.DOFillAmount(1f, 3f).OnComplete(() => completed++);
        host.StepFrames(1);
        // With complete set, the kill first jumps to the end value and runs OnComplete, though
        // only one frame of the 3 s has passed.
        Tween.Kill(fill, complete: true);
        Assert.Equal(1f, fill.fillAmount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(0.5f);
        tween.Pause();
        // Far longer than the tween itself, so any time counted during the pause would finish it.
        host.Step(5f);
        Assert.Equal(0.5f, value, 3);
        tween.Play();
        host.Step(0.5f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_tween_dies_quietly_with_its_target()
    {
        var img = NewImage();
        var completed = false;
        img.DOFade(0f, 1f).OnComplete(() => completed = true);
        host.Step(0.2f);
        GameObject.Destroy(img.gameObject);
        // Outlasts the remaining 0.8 s. The tween must neither complete nor log an error for
        // writing to a destroyed image.
        host.Step(2f);
        Assert.False(completed);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Completions_can_chain_tweens_one_after_another()
    {
        // Three stars lighting up one by one, each 0.1 s.
        var stars = Enumerable.Range(0, 3).Select(_ => NewImage()).ToList();
        foreach (var s in stars) s.fillAmount = 0f;
        var lit = new List<double>();
        // Each completion starts the next star from inside the callback, so the system must accept
        // new tweens while it is finishing one.
        void Fill(int i) => stars[i].DOFillAmount(1f, 0.1f).OnComplete(() =>
        {
            lit.Add(Math.Round(Time.time, 2));
            if (i + 1 < stars.Count) Fill(i + 1);
        });
        Fill(0);
        host.Step(1f);
        Assert.All(stars, s => Assert.Equal(1f, s.fillAmount));
        // Rounding to one decimal leaves room for a few hundredths of a second lost at each
        // handover.
        Assert.Equal([0.1, 0.2, 0.3], lit.Select(x => Math.Round(x, 1)));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_tween_still_ends()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("bad callback"));
        host.Step(0.2f);
        Assert.Equal(1f, value);
        Assert.Contains(host.LogLines, l => l.Contains("bad callback"));
        // An exception in OnComplete must not leave the tween behind in the system.
        Assert.Equal(0, TweenSystem.Of(host.Context).Count);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees through 0, not 340 the other way, so the halfway heading is 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 90f, 45f)]
    public void Rotation_turns_the_short_way(float from, float to, float halfway)
    {
        var t = new GameObject("ramp").transform;
        t.localEulerAngles = new Vector3(0, from, 0);
        t.DOLocalRotate(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);
        host.Step(0.5f);
        // The difference is wrapped because 359.9 and 0 are nearly the same heading though far
        // apart as numbers.
        Assert.Equal(0f, MathX.WrapAngle(t.localEulerAngles.Y - halfway), 1);
        host.Step(0.5f);
        Assert.Equal(0f, MathX.WrapAngle(t.localEulerAngles.Y - to), 1);
    }

    [Fact]
    public void A_delayed_call_waits_in_game_time()
    {
        var called = false;
        Tween.DelayedCall(0.5f, () => called = true);
        Time.timeScale = 0f;
        // A full second passes with game time stopped, twice the wait, and none of it may count.
        host.Step(1f);
        Assert.False(called);
        Time.timeScale = 1f;
        host.Step(0.5f);
        Assert.True(called);
    }

    [Fact]
    public void A_from_tween_jumps_to_its_start_at_once()
    {
        var t = new GameObject("panel").transform;
        Tween.To(t, () => t.localScale, s => t.localScale = s, Vector3.Zero, 0.25f, (a, b, k) => a + (b - a) * k, from: true).SetEase(Ease.OutBounce);
        // Read before any frame has run: the from value must be applied when the tween is created,
        // or the panel would show at full size for a moment.
        Assert.Equal(Vector3.Zero, t.localScale);
        host.Step(0.3f);
        Assert.Equal(Vector3.One, t.localScale);
    }
}
