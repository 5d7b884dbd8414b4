/*
 * Opens the stage from the full harness catalog and works it by key taps, comparing the label text
 * with the effect set on the drawing camera. The photo part then checks that the print shows the
 * very texture its source captured.
 */
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Tests.TestTracks;

/// <summary>The review stage opens from the catalog, names the effect shown and takes its photo on P.</summary>
public sealed class ReviewStageTests : IDisposable
{
    private readonly HeadlessHost host = new(HarnessCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();


    [Fact]
    public void The_label_follows_the_effect_on_screen_and_P_puts_a_photo_in_the_print()
    {
        host.LoadScene(ReviewStage.Name);
        host.Step(0.5f);
        var label = host.Find("EffectLabel")!.GetComponent<Text>()!;
        Assert.Equal("No effect", label.text);
        Assert.Equal(ScreenEffect.None, ImageEffect.Of(Camera.drawing!));

        host.TapKey(KeyCode.LeftArrow);
        // No frame is stepped between tap and check, so label and effect must both have changed by
        // the time TapKey returns.
        Assert.Equal("Posterize", label.text);
        Assert.Equal(ScreenEffect.Posterize, ImageEffect.Of(Camera.drawing!));

        var print = GameObject.FindObjectOfType<PhotoFrame>()!;
        Assert.False(print.photo!.enabled);
        host.TapKey(KeyCode.P);
        host.Frame();
        Assert.True(print.photo.enabled);
        Assert.Same(print.source!.snapshot, print.photo.texture);
        // Taking the photo must leave the scene's own camera as the drawing one.
        Assert.Same(host.Find("Camera")!.GetComponent<Camera>(), Camera.drawing);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
