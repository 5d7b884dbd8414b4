/*
 * Exercises the TweenAnimation component, which builds a tween from settings held on a game
 * object. Each test sets the component up in the AddComponent callback, advances a headless host
 * by simulated time and then reads the transform, the image or the log. The cases cover automatic
 * and manual play, killing, rewinding, running from a value, and an object that lacks what the
 * animation needs.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_auto_playing_pulse_runs_and_the_game_can_stop_it_and_rewind_it()
    {
        var go = new GameObject("claimBtn");
        var anim = go.AddComponent<TweenAnimation>(a =>
        {
            a.endValueV3 = new Vector3(1.2f);
            a.duration = 0.5f;
            a.loops = -1;
            a.loopType = LoopType.Yoyo;
        });
        // Half of the first 0.5 s leg, so the scale is on its way from 1 to 1.2 and has not turned
        // back yet.
        host.Step(0.25f);
        Assert.InRange(go.transform.localScale.X, 1.05f, 1.2f);
        // Killing freezes the scale where it is; the rewind below still finds the starting scale
        // of 1 after the kill.
        anim.DOKill();
        var held = go.transform.localScale;
        host.Step(1f);
        Assert.Equal(held, go.transform.localScale);
        anim.DORewind();
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_shake_set_up_on_a_camera_plays_each_time_and_leaves_it_where_it_was()
    {
        var cam = new GameObject("endlessPlayer_Cam");
        cam.transform.localPosition = new Vector3(0, 3, -6);
        var anim = cam.AddComponent<TweenAnimation>(a =>
        {
            a.animationType = TweenAnimationType.ShakePosition;
            a.autoPlay = false;
            a.duration = 0.5f;
            a.shakeStrength = 0.5f;
        });
        host.Step(0.1f);
        // With autoPlay off no tween exists until DOPlay asks for one.
        Assert.Null(anim.tween);
        anim.DOPlay();
        host.Step(0.2f);
        Assert.NotEqual(new Vector3(0, 3, -6), cam.transform.localPosition);
        // 0.2 + 0.4 s is past the 0.5 s duration, so the shake is over and the exact start
        // position must be back.
        host.Step(0.4f);
        Assert.Equal(new Vector3(0, 3, -6), cam.transform.localPosition);
        // A finished shake can be played again, which gives a tween that is running.
        anim.DOPlay();
        Assert.True(anim.tween!.IsPlaying());
    }

    [Theory]
    [InlineData(TweenAnimationType.Fade, 0f)]
    [InlineData(TweenAnimationType.Fill, 0f)]
    public void Fades_and_fills_animate_the_graphic_on_the_object(TweenAnimationType type, float end)
    {
        var go = new GameObject("bar");
        var img = go.AddComponent<Image>();
        go.AddComponent<TweenAnimation>(a =>
        {
            a.animationType = type;
            a.endValueFloat = end;
            a.duration = 0.2f;
        });
        // Runs past the 0.2 s duration, so the end value must be met exactly, with no tolerance.
        host.Step(0.3f);
        Assert.Equal(end, type == TweenAnimationType.Fade ? img.color.a : img.fillAmount);
    }

    [Fact]
    public void A_from_animation_scales_a_panel_in_from_nothing()
    {
        var go = new GameObject("TweenPanel");
        go.AddComponent<TweenAnimation>(a =>
        {
            a.endValueV3 = Vector3.Zero;
            a.isFrom = true;
            a.duration = 0.25f;
            a.easeType = Ease.OutBounce;
        });
        // With isFrom the zero is the start and the object's own scale of 1 the end. One frame
        // into the bounce the panel must still be small.
        host.Frame();
        Assert.True(go.transform.localScale.X < 0.2f);
        host.Step(0.3f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void An_animation_with_nothing_to_animate_says_so()
    {
        var go = new GameObject("plain");
        // The object has no Image, so a Fill has no target; the log line must name both the object
        // and the animation type.
        go.AddComponent<TweenAnimation>(a => a.animationType = TweenAnimationType.Fill);
        host.Frame();
        Assert.Contains(host.LogLines, l => l.Contains("'plain' has a Fill tween animation but nothing it can animate."));
    }
}
