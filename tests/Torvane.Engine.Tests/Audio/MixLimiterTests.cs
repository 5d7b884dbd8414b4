/*
 * Checks the curve of MixLimiter, for single samples and for a whole span.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Audio;

public sealed class MixLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.8f)]
    public void A_mix_below_the_knee_passes_unchanged(float sample) => Assert.Equal(sample, MixLimiter.Apply(sample));

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1.5f)]
    [InlineData(-3f)]
    [InlineData(50f)]
    public void Peaks_above_the_knee_bend_below_full_scale_and_keep_their_order(float sample)
    {
        var bent = MixLimiter.Apply(sample);
        Assert.Equal(Math.Sign(sample), Math.Sign(bent));
        Assert.InRange(Math.Abs(bent), MixLimiter.Knee, 1f);
        Assert.True(Math.Abs(bent) < 1f);
        // Equality is allowed because far above the knee, as with 50 and 50.5, both results may
        // round to the same float.
        Assert.True(Math.Abs(MixLimiter.Apply(sample * 1.01f)) >= Math.Abs(bent), "louder in stays louder out");
    }

    [Fact]
    public void The_curve_has_no_step_at_the_knee_and_silences_garbage()
    {
        var below = MixLimiter.Apply(MixLimiter.Knee - 1e-4f);
        var above = MixLimiter.Apply(MixLimiter.Knee + 1e-4f);
        // The inputs lie 0.0002 apart, so a smooth curve of slope near 1 stays within 0.0003,
        // while a jump would not.
        Assert.InRange(above - below, 0f, 3e-4f);
        Span<float> mix = [float.NaN, 2f];
        // The span overload changes the samples in place.
        MixLimiter.Apply(mix);
        Assert.Equal(0f, mix[0]);
        Assert.InRange(mix[1], 0.8f, 1f);
    }
}
