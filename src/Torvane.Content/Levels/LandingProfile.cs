namespace Torvane.Content.Levels;

/// <summary>
/// The far side of a gap, measured from the lip along the driving direction: an empty span of
/// <see cref="GapLength"/>, then a landing edge <see cref="EdgeDrop"/> below the lip from which the landing
/// ramp falls at <see cref="LandingAngle"/> degrees for <see cref="LandingLength"/> metres of ground, then
/// bends back to flat along an arc of <see cref="RunOutRadius"/>, so a car is not slammed into level road.
/// </summary>
public readonly record struct LandingProfile(float GapLength, float EdgeDrop, float LandingAngle, float LandingLength,
    float RunOutRadius)
{
    /// <summary>Where the straight landing ramp ends and the run-out arc begins.</summary>
    public float RampEnd => GapLength + LandingLength;

    /// <summary>Where the run-out arc meets flat road.</summary>
    public float RunOutEnd => RampEnd + RunOutRadius * MathF.Sin(Angle);

    /// <summary>Surface height relative to the lip at ground distance <paramref name="x"/> from the lip, past the edge.</summary>
    public float SurfaceAt(float x)
    {
        var rampEnd = -EdgeDrop - LandingLength * MathF.Tan(Angle);
        if (x <= RampEnd) return -EdgeDrop - MathF.Max(x - GapLength, 0f) * MathF.Tan(Angle);
        var along = MathF.Min(x - RampEnd, RunOutRadius * MathF.Sin(Angle));
        // On the arc the slope angle eases from -LandingAngle to 0.
        var slope = MathF.Asin(Math.Clamp(along / RunOutRadius - MathF.Sin(Angle), -1f, 1f));
        return rampEnd + RunOutRadius * (MathF.Cos(Angle) - MathF.Cos(slope));
    }

    private float Angle => LandingAngle * MathF.PI / 180f;
}
