namespace Torvane.Content.Levels;

/// <summary>
/// The far side of a gap, measured from the lip along the driving direction: an empty span of
/// <see cref="GapLength"/>, then a landing edge <see cref="EdgeDrop"/> below the lip from which the landing
/// ramp falls at <see cref="LandingAngle"/> degrees for <see cref="LandingLength"/> metres of ground, then flat.
/// </summary>
public readonly record struct LandingProfile(float GapLength, float EdgeDrop, float LandingAngle, float LandingLength)
{
    /// <summary>Surface height relative to the lip at ground distance <paramref name="x"/> past the edge.</summary>
    public float SurfaceAt(float x) =>
        -EdgeDrop - MathF.Min(MathF.Max(x - GapLength, 0f), LandingLength) * MathF.Tan(LandingAngle * MathF.PI / 180f);

    public float RampEnd => GapLength + LandingLength;
}
