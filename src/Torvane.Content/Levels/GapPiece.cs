using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// The jump after a ramp: it starts at the lip, spans <see cref="Landing"/>'s gap and ends at the foot of
/// the landing ramp. The gap is sized so that a car at <see cref="MinimumSpeed"/> still clears the edge and
/// a car at <see cref="DesignSpeed"/> (what the run-up gives) touches down on the landing ramp. The centre
/// line follows the flight at the design speed, then the landing ramp and its run-out. <see cref="NeedsBoost"/> marks
/// gaps sized for a boosted take-off (a nitro pickup lies on their run-up).
/// </summary>
public sealed record GapPiece : TrackPiece
{
    /// <summary>The landing ramp reaches this far past the touchdown of a car faster than designed.</summary>
    private const float OvershootSpeedFactor = 1.05f;
    private const float RunOutPastTouchdown = 6f;

    /// <summary>
    /// The steepest landing ramp, in degrees. In the air a car can only be pitched so far nose-down, and a ramp
    /// steeper than its nose is met tail first; a steep flight meets this ramp at a small angle instead.
    /// </summary>
    public const float SteepestLanding = 32f;

    /// <summary>Vertical load, in g, a car takes where the landing ramp bends back to flat.</summary>
    private const float RunOutLoad = 1.5f;

    private GapPiece(Frame lip, float kickerAngle, float designSpeed, float minimumSpeed, LandingProfile landing,
        bool needsBoost, float width)
        : base(lip, ExitOf(lip, landing), FlightLine(lip, kickerAngle, designSpeed, landing), width)
    {
        KickerAngle = kickerAngle;
        DesignSpeed = designSpeed;
        MinimumSpeed = minimumSpeed;
        Landing = landing;
        NeedsBoost = needsBoost;
    }

    public float KickerAngle { get; }
    public float DesignSpeed { get; }
    public float MinimumSpeed { get; }
    public LandingProfile Landing { get; }
    public bool NeedsBoost { get; }

    /// <summary>Ground length of the empty span between the lip and the landing edge.</summary>
    public float Length => Landing.GapLength;

    public override PieceKind Kind => PieceKind.Gap;

    /// <summary>World position of the landing edge (the top of the landing ramp).</summary>
    public Vector3 LandingEdge => Entry.ToWorld(0f, -Landing.EdgeDrop, Landing.GapLength);

    /// <summary>
    /// Sizes a gap for a take-off at <paramref name="designSpeed"/>: the span is the distance a car at
    /// <paramref name="minimumSpeedFraction"/> of that speed still clears, the landing ramp matches the
    /// flight's fall and is long enough for a car somewhat faster than designed.
    /// </summary>
    /// <param name="fastestSpeed">The fastest the car can leave this lip (carried speed); the landing ramp reaches it too.</param>
    public static GapPiece Design(Frame lip, float kickerAngle, float designSpeed, float fastestSpeed,
        float minimumSpeedFraction, float edgeDrop, bool needsBoost, float width)
    {
        var minimumSpeed = designSpeed * minimumSpeedFraction;
        // A hair inside the limit, so rounding never puts the minimum speed just short of the edge.
        var gap = Ballistics.DistanceDownTo(minimumSpeed, kickerAngle, -edgeDrop + Ballistics.EdgeClearance + 0.01f);
        var edgeCrossing = Ballistics.DistanceDownTo(designSpeed, kickerAngle, -edgeDrop);
        var fall = -Ballistics.SlopeAt(designSpeed, kickerAngle, edgeCrossing);
        var landingAngle = Math.Clamp(MathF.Atan(fall) * 180f / MathF.PI, 12f, SteepestLanding);
        var fastest = MathF.Max(designSpeed * OvershootSpeedFactor, fastestSpeed);
        var runOutRadius = fastest * fastest / (RunOutLoad * Ballistics.Gravity);
        var open = new LandingProfile(gap, edgeDrop, landingAngle, 10000f, runOutRadius);
        var farthest = Ballistics.TouchdownDistance(fastest, kickerAngle, open) ?? gap;
        var landing = open with { LandingLength = farthest - gap + RunOutPastTouchdown };
        return new GapPiece(lip, kickerAngle, designSpeed, minimumSpeed, landing, needsBoost, width);
    }

    private static Frame ExitOf(Frame lip, LandingProfile landing) =>
        lip.Advance(landing.RunOutEnd, landing.SurfaceAt(landing.RunOutEnd));

    private static Vector3[] FlightLine(Frame lip, float kickerAngle, float speed, LandingProfile landing)
    {
        var touchdown = Ballistics.TouchdownDistance(speed, kickerAngle, landing) ?? landing.GapLength;
        float HeightAt(float x) =>
            x < touchdown ? Ballistics.HeightAt(speed, kickerAngle, x) : landing.SurfaceAt(x);
        var end = landing.RunOutEnd;
        return CentreLineSampler.Sample(t => lip.ToWorld(0f, HeightAt(end * t), end * t), end);
    }
}
