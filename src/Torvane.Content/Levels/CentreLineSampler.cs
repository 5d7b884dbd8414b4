using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>Evenly spaced centre-line samples of a parametric curve, entry and exit included.</summary>
public static class CentreLineSampler
{
    /// <summary>Largest distance between two neighbouring samples of any piece.</summary>
    public const float Spacing = 2f;

    /// <param name="at">Point at parameter t in [0, 1].</param>
    /// <param name="length">Approximate path length, to choose the sample count.</param>
    public static Vector3[] Sample(Func<float, Vector3> at, float length)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
        var points = new List<Vector3>(count + 1) { at(0f) };
        for (var i = 1; i <= count; i++)
        {
            // Curves whose parameter is not arc length (flights, loops) get extra points where they stretch.
            var previousT = (i - 1) / (float)count;
            var t = i / (float)count;
            var next = at(t);
            var stretch = (int)MathF.Ceiling(Vector3.Distance(points[^1], next) / Spacing);
            for (var k = 1; k < stretch; k++)
                points.Add(at(previousT + (t - previousT) * k / stretch));
            points.Add(next);
        }
        return [.. points];
    }
}
