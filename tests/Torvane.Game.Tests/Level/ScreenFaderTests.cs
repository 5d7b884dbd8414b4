/*
 * Times the screen fader on a headless host that advances 0.01 s per frame. Both tests build their
 * faders through MakeFader, run the host forward, and then read the image's alpha, its enabled
 * flag, the callback times or the shared instance. xUnit makes a new class object per test, so
 * each one starts with its own host.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Level;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.01f);

    public void Dispose() => host.Dispose();

    private ScreenFader MakeFader()
    {
        var go = new GameObject("Fader");
        go.AddComponent<Canvas>();
        var image = new GameObject("Image").AddComponent<Image>();
        image.transform.SetParent(go.transform, false);
        image.enabled = false;
        return go.AddComponent<ScreenFader>(f => f._image = image);
    }

    [Fact]
    public void Fade_in_out_goes_black_in_half_the_time_acts_after_the_pause_and_clears_in_the_other_half()
    {
        var fader = MakeFader();
        var actedAt = -1f;
        var endedAt = -1f;
        // A 1 s fade with a 0.2 s pause is black at 0.5 s, acts near 0.7 s and ends near 1.2 s.
        // The steps below stop at 0.51, 0.66 and 1.26 s, one inside each phase.
        fader.FadeInOut(1f, 0.2f, () => actedAt = Time.time, () => endedAt = Time.time);

        host.Step(0.51f);
        Assert.Equal(1f, fader._image!.color.a, 2);
        Assert.True(fader._image.enabled);
        host.Step(0.15f);
        Assert.Equal(-1f, actedAt);
        host.Step(0.6f);
        Assert.InRange(actedAt, 0.69f, 0.72f);
        Assert.InRange(endedAt, 1.19f, 1.23f);
        Assert.Equal(0f, fader._image.color.a, 2);
        Assert.False(fader._image.enabled);
    }

    [Fact]
    public void A_second_fader_removes_itself_and_the_first_stays_the_instance()
    {
        var first = MakeFader();
        var second = MakeFader();
        host.Frame();
        Assert.Same(first, ScreenFader.Instance);
        Assert.True(second.IsDestroyed);
    }
}
