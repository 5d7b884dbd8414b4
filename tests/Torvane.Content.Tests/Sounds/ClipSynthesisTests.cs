/*
 * Measures the synthesised clips sample by sample against one table of names, loop flags and
 * permitted lengths. The table feeds the general test directly and, split by its flag, the
 * separate tests for loops and one-shots, so a new row is picked up by the right ones. A further
 * test holds the table to the library's own list of names. The rest cover the engine's firing
 * rate, repeatable synthesis, reuse of clips and unknown names.
 */
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Engine.Synthesis;
using Torvane.Engine.Tests.Audio;

namespace Torvane.Content.Tests.Sounds;

public sealed class ClipSynthesisTests
{
    /// <summary>Every sound the game asks for: whether it loops and how long it may be.</summary>
    public static TheoryData<string, bool, double, double> Clips => new()
    {
        { AudioClips.Engine, true, 0.5, 2 },
        { AudioClips.Nitro, true, 1, 4 },
        { AudioClips.EngineStart, false, 1, 3 },
        { AudioClips.MenuMusic, true, 4, 12 },
        { AudioClips.GameplayMusic, true, 4, 12 },
        { AudioClips.Coin, false, 0.2, 1 },
        { AudioClips.Click, false, 0.02, 0.15 },
        { AudioClips.Tick, false, 0.01, 0.1 },
        { AudioClips.Countdown, false, 0.2, 0.8 },
        { AudioClips.Go, false, 0.4, 1.5 },
        { AudioClips.Crash, false, 0.6, 2 },
        { AudioClips.Glass, false, 0.5, 2 },
        { AudioClips.Whoosh, false, 0.3, 1.5 },
        { AudioClips.LevelComplete, false, 1.5, 4 },
        { AudioClips.LevelFailed, false, 1, 3 },
        { AudioClips.Unlock, false, 0.8, 3 },
        { AudioClips.PartyPopper, false, 0.8, 2.5 },
        { AudioClips.Checkpoint, false, 0.3, 1.5 },
        { AudioClips.Pickup, false, 0.2, 1 },
    };

    public static TheoryData<string> Loops => Names(loops: true);
    public static TheoryData<string> OneShots => Names(loops: false);

    /// <summary>
    /// Each row is an object array in the order of the table's columns: column 1 is the loop flag
    /// to filter on and column 0 the name to keep.
    /// </summary>
    private static TheoryData<string> Names(bool loops) => [.. Clips.Where(row => (bool)row[1] == loops).Select(row => (string)row[0])];

    [Fact]
    public void The_table_names_every_clip_in_the_library()
    {
        // Both sides are sorted, so order is ignored, but a missing, extra or repeated name fails.
        Assert.Equal(AudioClips.Names.Order(), Clips.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_loud_enough_never_clips_and_has_no_offset(string name, bool loops, double minSeconds, double maxSeconds)
    {
        var clip = AudioClips.Get(name)!;
        var s = clip.Samples;
        Assert.Equal(name, clip.name);
        Assert.Equal(loops, clip.seamlessLoop);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.Equal(44100, clip.frequency);
        // The lower bound keeps the clip audible, and the upper one leaves headroom below full
        // scale.
        Assert.InRange(ClipMeasure.Peak(s), 0.5f, 0.95f);
        Assert.InRange(Math.Abs(ClipMeasure.Mean(s)), 0, 0.003);
        Assert.True(ClipMeasure.Rms(s) > 0.03, "more than a few clicks in silence");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_rise_from_silence_peak_early_and_die_away(string name)
    {
        var s = AudioClips.Get(name)!.Samples;
        // Samples per millisecond, about 44.1 at 44100 Hz, which makes the 10 ms window below
        // about 441 samples.
        var ms = s.Length / (AudioClips.Get(name)!.length * 1000);
        Assert.Equal(0f, s[0]);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.001f);
        var window = (int)(10 * ms);
        Assert.True(ClipMeasure.LoudestWindow(s, window) < s.Length * 0.6, "the loud part comes before the tail");
        // The tail is judged relative to the clip's own peak: a clip peaking at 0.8 must end with
        // an rms below 0.008.
        var tail = ClipMeasure.Rms(s[^window..]);
        Assert.True(tail < ClipMeasure.Peak(s) * 0.01, $"the last 10 ms are quiet (rms {tail:0.0000})");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_from_their_last_sample_into_their_first_without_a_click(string name)
    {
        var s = AudioClips.Get(name)!.Samples;
        // When the clip repeats, the last sample is followed by the first, so this jump is heard
        // like any other step. It is compared with the 99th percentile of the clip's steps, which
        // allows a noisy clip a larger jump than a smooth one.
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipMeasure.StepQuantile(s, 0.99), $"the seam step {seam:0.0000} is one of the largest in the clip");
        // The loop does not fade out and in at the seam either: its edges are as loud as the rest.
        var edge = s.Length / 50;
        // Each edge is a fiftieth of the clip, so a 4 second loop gives 3528 samples at either
        // end.
        var edges = (ClipMeasure.Rms(s[..edge]) + ClipMeasure.Rms(s[^edge..])) / 2;
        Assert.True(edges > ClipMeasure.Rms(s) * 0.3, "no dip at the seam");
    }

    [Fact]
    public void The_engine_loop_fires_at_its_stated_rate_so_pitch_maps_to_rpm()
    {
        var s = AudioClips.Get(AudioClips.Engine)!.Samples;
        // The firing period in samples; a rate of 100 per second would give 441.
        var period = 44100 / AudioClips.EngineFiringRate;
        Assert.True(ClipMeasure.CircularCorrelation(s, period) > 0.8, "repeats every firing");
        // A sound firing twice as often would also match itself at the full period, so a weak
        // match at half of it is needed to pin the rate down.
        Assert.True(ClipMeasure.CircularCorrelation(s, period / 2) < 0.5, "and not twice as fast");
    }

    [Fact]
    public void The_same_clip_is_made_alike_every_time_and_made_only_once()
    {
        // Two separate calls under different names must give equal samples, which shows that any
        // noise in the synthesis is repeatable. The next check is about identity instead: asking
        // the library twice returns the same object.
        Assert.Equal(EffectClips.Glass("a").Samples.ToArray(), EffectClips.Glass("b").Samples.ToArray());
        Assert.Same(AudioClips.Get(AudioClips.Coin), AudioClips.Get(AudioClips.Coin));
        Assert.Equal(AudioClips.Names.Count, AudioClips.LoadAll().Count);
    }

    [Fact]
    public void An_unknown_sound_name_warns_and_gives_nothing()
    {
        // The host is created before the lookup so that its log receives the warning.
        using var host = new HeadlessHost();
        Assert.Null(AudioClips.Get("vroom"));
        Assert.True(host.Logged("No sound is called 'vroom'."));
    }
}
