/*
 * Checks that FPSMaintainer lowers the screen resolution after repeated slow frames and remembers
 * this in a static flag that later instances read. The tests set the host's frame step to fake a
 * slow or fast device, then compare the flag and the screen size.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Props;

public sealed class FPSMaintainerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 1280, 720)]
    [InlineData(ScreenOrientation.Portrait, 720, 1280)]
    // No size of its own for this orientation, but the slow device is still remembered.
    [InlineData(ScreenOrientation.LandscapeRight, 1920, 1080)]
    public void Two_slow_samples_flag_the_run_and_lower_the_resolution_where_the_orientation_has_one(
        ScreenOrientation orientation, int width, int height)
    {
        var screen = host.Context.Screen;
        (screen.Width, screen.Height, screen.Orientation) = (1920, 1080, orientation);
        // Frames of 0.05 seconds are 20 a second, slow enough to count against the device; half a
        // second of them covers both samples.
        host.FrameStep = 0.05f;
        new GameObject("Maintainer").AddComponent<FPSMaintainer>();
        host.Step(0.5f);
        Assert.True(FPSMaintainer.isResolutionChanged);
        Assert.Equal((width, height), (screen.Width, screen.Height));
    }

    [Fact]
    public void One_slow_sample_changes_nothing_and_a_flagged_run_lowers_the_next_scene_at_once()
    {
        var screen = host.Context.Screen;
        (screen.Width, screen.Height) = (1920, 1080);
        host.FrameStep = 0.05f;
        new GameObject("Maintainer").AddComponent<FPSMaintainer>();
        host.Step(0.2f);
        // Speeding up to 100 frames a second after 0.2 seconds makes the later sample a good one,
        // so the slow one stays alone.
        host.FrameStep = 0.01f;
        host.Step(0.3f);
        Assert.False(FPSMaintainer.isResolutionChanged);
        Assert.Equal(1920, screen.Width);

        // Setting the flag by hand stands for an earlier scene that ran slowly. The new component
        // must act on it in its first frame, without sampling again, and its object is gone about
        // a second later.
        FPSMaintainer.isResolutionChanged = true;
        var next = new GameObject("Next").AddComponent<FPSMaintainer>();
        host.Frame();
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        host.Step(1.1f);
        Assert.True(next.gameObject.IsDestroyed);
    }
}
