/*
 * Checks AudioClip on clips built in memory: conversion to 16-bit samples, and reading samples
 * back through GetData.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Audio;

/// <summary>A clip's samples in and out: float and 16-bit, offsets and the silence past its end.</summary>
public sealed class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 on both sides: 0.5 gives 16383.5 and rounds to 16384, while 3 is held at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_PCM_clamped_to_full_scale(float sample, short expected)
    {
        var clip = AudioClip.Create("x", [sample], 8000);
        Assert.Equal(expected, clip.Pcm16[0]);
    }

    [Fact]
    public void A_clip_made_from_16_bit_samples_gives_back_the_same_samples()
    {
        short[] pcm = [0, 1000, -32768, 32767, -5];
        var clip = AudioClip.Create("pcm", pcm, 22050);
        // Only -32768 changes, to -32767, because the scale is symmetric round zero.
        Assert.Equal([0, 1000, -32767, 32767, -5], clip.Pcm16.ToArray());
        Assert.Equal(5 / 22050f, clip.length);
    }

    [Fact]
    public void GetData_copies_from_an_offset_and_pads_past_the_end_with_silence()
    {
        var clip = AudioClip.Create("x", [0.1f, 0.2f, 0.3f], 8000);
        var into = new float[3];
        Assert.True(clip.GetData(into, 1));
        Assert.Equal([0.2f, 0.3f, 0f], into);
        // Offset 4 lies beyond the three samples, so there is nothing to copy.
        Assert.False(clip.GetData(into, 4));
    }
}
