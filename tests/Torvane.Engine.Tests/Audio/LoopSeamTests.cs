using Torvane.Engine.Synthesis;

namespace Torvane.Engine.Tests.Audio;

/// <summary>
/// A loop sounds seamless only if it is one pass of an endless performance: whatever rings over its end must be
/// heard at its start. These check the pieces loops are built from.
/// </summary>
public sealed class LoopSeamTests
{
    [Fact]
    public void A_note_that_rings_past_the_end_of_a_loop_comes_round_at_its_start()
    {
        var loop = new SampleBuffer(1.0, looping: true);
        var oneShot = new SampleBuffer(1.0, looping: false);
        var note = Enumerable.Repeat(0.5f, SampleBuffer.Rate / 2).ToArray();
        loop.Mix(note, 0.8);
        oneShot.Mix(note, 0.8);
        var wrapped = SampleBuffer.ToSamples(0.3);
        Assert.Equal(0.5f, loop.Data[wrapped - 1]);
        Assert.Equal(0f, loop.Data[wrapped]);
        Assert.Equal(0f, oneShot.Data[0]);
        Assert.Equal(0.5f, loop.Data[^1]);
    }

    private static void Process(string name, SampleBuffer b)
    {
        switch (name)
        {
            case "low-pass":
                Biquad.LowPass(300, 2).ProcessLoop(b.Data);
                break;
            case "band-pass":
                Biquad.BandPass(900, 4).ProcessLoop(b.Data);
                break;
            default:
                new Reverb(0.7f, 0.4f).Apply(b, 1f);
                break;
        }
    }

    [Theory]
    [InlineData("low-pass")]
    [InlineData("band-pass")]
    [InlineData("room")]
    public void Filters_and_the_room_treat_a_loop_as_if_it_had_played_before(string name)
    {
        // Short bursts near the loop's end: their ringing must reach over the seam.
        var pass = new float[SampleBuffer.Rate / 2];
        var noise = new Noise(99);
        for (var i = pass.Length - 3000; i < pass.Length - 2000; i++) pass[i] = noise.Next();

        var loop = new SampleBuffer(0.5, looping: true);
        pass.CopyTo(loop.Data, 0);
        Process(name, loop);

        // The same pass played four times over in a row: the last copy is what an endless loop sounds like.
        var played = new SampleBuffer(2.0, looping: false);
        for (var k = 0; k < 4; k++) played.Mix(pass, k * 0.5);
        Process(name, played);
        var steady = played.Data.AsSpan(3 * pass.Length, pass.Length);

        var worst = 0f;
        for (var i = 0; i < pass.Length; i++) worst = Math.Max(worst, Math.Abs(loop.Data[i] - steady[i]));
        Assert.True(worst < 1e-3f * ClipMeasure.Peak(steady), $"{name}: the loop differs from a repeat by {worst}");
    }
}
