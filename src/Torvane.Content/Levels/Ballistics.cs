namespace Torvane.Content.Levels;

/// <summary>
/// The flight of a car leaving a kicker: a point mass with no drag, x along the ground from the lip and
/// heights relative to the lip. Air drag only shortens real flights, so a landing found here is the far end.
/// </summary>
public static class Ballistics
{
    public const float Gravity = 9.81f;

    /// <summary>How far above the landing edge the car must pass to clear it with its wheels.</summary>
    public const float EdgeClearance = 0.5f;

    public static float HeightAt(float speed, float kickerAngle, float x)
    {
        var (tan, curvature) = Shape(speed, kickerAngle);
        return x * tan - curvature * x * x;
    }

    /// <summary>Slope (rise per metre of ground) of the flight at <paramref name="x"/>; negative on the way down.</summary>
    public static float SlopeAt(float speed, float kickerAngle, float x)
    {
        var (tan, curvature) = Shape(speed, kickerAngle);
        return tan - 2f * curvature * x;
    }

    /// <summary>Ground distance at which the falling car passes <paramref name="height"/> (relative to the lip).</summary>
    public static float DistanceDownTo(float speed, float kickerAngle, float height)
    {
        var (tan, curvature) = Shape(speed, kickerAngle);
        // curvature x^2 - tan x + height = 0, the far root.
        var discriminant = MathF.Max(tan * tan - 4f * curvature * height, 0f);
        return (tan + MathF.Sqrt(discriminant)) / (2f * curvature);
    }

    /// <summary>Whether a car leaving at <paramref name="speed"/> passes over the landing edge.</summary>
    public static bool Clears(float speed, float kickerAngle, LandingProfile landing) =>
        HeightAt(speed, kickerAngle, landing.GapLength) >= -landing.EdgeDrop + EdgeClearance;

    /// <summary>Ground distance where the flight touches the landing surface, or null when it falls into the gap.</summary>
    public static float? TouchdownDistance(float speed, float kickerAngle, LandingProfile landing)
    {
        if (!Clears(speed, kickerAngle, landing)) return null;
        const float step = 0.25f;
        var before = landing.GapLength;
        var x = before;
        while (HeightAt(speed, kickerAngle, x) > landing.SurfaceAt(x))
        {
            before = x;
            x += step;
            if (x > landing.RampEnd + 2000f) return null;
        }
        for (var i = 0; i < 20; i++)
        {
            var middle = (before + x) * 0.5f;
            if (HeightAt(speed, kickerAngle, middle) > landing.SurfaceAt(middle)) before = middle; else x = middle;
        }
        return x;
    }

    private static (float Tan, float Curvature) Shape(float speed, float kickerAngle)
    {
        var angle = kickerAngle * MathF.PI / 180f;
        var cos = MathF.Cos(angle);
        return (MathF.Tan(angle), Gravity / (2f * speed * speed * cos * cos));
    }
}
