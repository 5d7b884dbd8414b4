using System.Numerics;

namespace Torvane.Content.Parking;

/// <summary>
/// The waypoints of a level's closed ramp. Every ramp starts at its lowest point on screen, the entrance, heading
/// right, so the queue can join it from below.
/// </summary>
public static class LotPath
{
    private const int Samples = 720;

    /// <summary>
    /// <paramref name="count"/> points evenly spaced along a loop of <paramref name="shape"/> about
    /// <paramref name="length"/> metres round, the first on <paramref name="entrance"/>.
    /// </summary>
    public static Vector3[] Points(LotPathShape shape, float length, int count, Vector3 entrance)
    {
        var unit = new Vector2[Samples + 1];
        for (var i = 0; i <= Samples; i++) unit[i] = Curve(shape, MathF.Tau * i / Samples);
        var along = new float[Samples + 1];
        for (var i = 1; i <= Samples; i++) along[i] = along[i - 1] + Vector2.Distance(unit[i - 1], unit[i]);
        var scale = length / along[Samples];
        var points = new Vector3[count];
        var j = 0;
        for (var k = 0; k < count; k++)
        {
            var target = along[Samples] * k / count;
            while (j < Samples - 1 && along[j + 1] < target) j++;
            var span = along[j + 1] - along[j];
            var p = Vector2.Lerp(unit[j], unit[j + 1], span > 0f ? (target - along[j]) / span : 0f) - unit[0];
            points[k] = entrance + new Vector3(p.X * scale, 0f, p.Y * scale);
        }
        return points;
    }

    // Unit curves through (0, 0) at t = 0 heading +x, lying wholly at y >= 0 (ahead of the queue).
    private static Vector2 Curve(LotPathShape shape, float t) => shape switch
    {
        LotPathShape.Oval => new Vector2(0.75f * MathF.Sin(t), 1.4f * (1f - MathF.Cos(t))),
        LotPathShape.Clover => Polar(t, 1f + 0.22f * MathF.Cos(3f * t)),
        LotPathShape.Eight => new Vector2(0.8f * MathF.Sin(2f * t), 1f - MathF.Cos(t)),
        _ => Polar(t, 1f),
    };

    // A loop of radius r(t) round a centre straight above the start, the angle measured from straight down.
    private static Vector2 Polar(float t, float r) => new(r * MathF.Sin(t), 1.22f - r * MathF.Cos(t));
}
