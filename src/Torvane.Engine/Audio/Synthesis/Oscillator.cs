/*
 * Generates waveform samples one call at a time, reading the shape at the stored phase before
 * advancing it, so frequency can change without a jump.
 */
namespace Torvane.Engine.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>A running phase; saw and square are band-limited (poly-BLEP) so high notes do not alias harshly.</summary>
public struct Oscillator(double phase = 0)
{
    private double phase = phase;

    public float Next(double frequency, Waveform shape)
    {
        var dt = frequency / SampleBuffer.Rate;
        var t = phase;
        // Shifting by half a cycle puts the square's fall at 0.5 where Blep expects a jump.
        var value = shape switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * t),
            Waveform.Triangle => 4 * Math.Abs(t - 0.5) - 1,
            Waveform.Saw => 2 * t - 1 - Blep(t, dt),
            _ => (t < 0.5 ? 1 : -1) + Blep(t, dt) - Blep((t + 0.5) % 1, dt),
        };
        phase += dt;
        phase -= Math.Floor(phase);
        return (float)value;
    }

    /// <summary>
    /// Nonzero only within one sample of the wrap; at t = 0 it gives -1, lifting the saw from -1 to
    /// 0, mid-jump.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
