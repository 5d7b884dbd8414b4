namespace Torvane.Engine.Synthesis;

/// <summary>A second-order filter (the audio cookbook's forms); its frequency may move from sample to sample.</summary>
public struct Biquad
{
    private enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    private readonly Kind kind;
    private readonly double q;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(Kind kind, double frequency, double q)
    {
        this.kind = kind;
        this.q = q;
        SetFrequency(frequency);
    }

    public static Biquad LowPass(double frequency, double q = 0.707) => new(Kind.LowPass, frequency, q);
    public static Biquad HighPass(double frequency, double q = 0.707) => new(Kind.HighPass, frequency, q);

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double frequency, double q) => new(Kind.BandPass, frequency, q);

    public void SetFrequency(double frequency)
    {
        var f = Math.Clamp(frequency, 10.0, SampleBuffer.Rate * 0.45);
        var w = 2 * Math.PI * f / SampleBuffer.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case Kind.LowPass:
                n0 = (1 - cos) / 2;
                n1 = 1 - cos;
                n2 = n0;
                break;
            case Kind.HighPass:
                n0 = (1 + cos) / 2;
                n1 = -(1 + cos);
                n2 = n0;
                break;
            default:
                n0 = alpha;
                n1 = 0;
                n2 = -alpha;
                break;
        }
        var a0 = 1 + alpha;
        b0 = n0 / a0;
        b1 = n1 / a0;
        b2 = n2 / a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return (float)y;
    }

    public void Process(Span<float> data)
    {
        for (var i = 0; i < data.Length; i++) data[i] = Process(data[i]);
    }

    /// <summary>Filters a looping buffer in place so that its end leads into its start with no jump.</summary>
    public void ProcessLoop(float[] data)
    {
        // One pass warms the state up on the loop's own tail, the second pass is kept.
        foreach (var s in data) Process(s);
        for (var i = 0; i < data.Length; i++) data[i] = Process(data[i]);
    }
}
