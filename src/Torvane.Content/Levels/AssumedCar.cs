namespace Torvane.Content.Levels;

/// <summary>
/// The car the levels are designed for: it reaches <see cref="TopSpeed"/> on <see cref="RunUpToTopSpeed"/>
/// metres of flat road at even acceleration, and <see cref="BoostTopSpeed"/> with boost over the same run.
/// Climbs cost speed (no engine gain is counted on them), curves are taken at the grip limit, and nothing
/// here lets gravity push it past its top speed, so run-up speeds are never overestimated.
/// </summary>
public static class AssumedCar
{
    public const float TopSpeed = 30f;
    public const float BoostTopSpeed = 45f;
    public const float RunUpToTopSpeed = 80f;
    public const float Grip = 0.8f;

    /// <summary>Narrow beams are crossed carefully, no faster than this.</summary>
    public const float BeamSpeed = 16f;

    /// <summary>Lowest speed the engine always keeps up, even on a climb.</summary>
    public const float CrawlSpeed = 5f;

    public static float Acceleration(bool boosted) => Square(TopSpeedOf(boosted)) / (2f * RunUpToTopSpeed);

    public static float TopSpeedOf(bool boosted) => boosted ? BoostTopSpeed : TopSpeed;

    /// <summary>Speed after <paramref name="distance"/> metres of full throttle on flat road.</summary>
    public static float Accelerate(float speed, float distance, bool boosted) =>
        MathF.Min(TopSpeedOf(boosted), MathF.Sqrt(speed * speed + 2f * Acceleration(boosted) * distance));

    /// <summary>Distance of flat road needed to go from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float RunUpNeeded(float from, float to, bool boosted) =>
        MathF.Max(0f, (to * to - from * from) / (2f * Acceleration(boosted)));

    /// <summary>Speed after a climb of <paramref name="rise"/> metres (negative: a descent) over <paramref name="distance"/>.</summary>
    public static float Climb(float speed, float distance, float rise, bool boosted)
    {
        var flat = Accelerate(speed, distance, boosted);
        if (rise <= 0f) return MathF.Min(TopSpeedOf(boosted), MathF.Sqrt(flat * flat + 2f * Ballistics.Gravity * -rise));
        return MathF.Max(CrawlSpeed, MathF.Sqrt(MathF.Max(0f, flat * flat - 2f * Ballistics.Gravity * rise)));
    }

    /// <summary>Fastest a car holds a curve of <paramref name="radius"/> banked by <paramref name="bankAngle"/> degrees.</summary>
    public static float CurveLimit(float radius, float bankAngle)
    {
        var tan = MathF.Tan(bankAngle * MathF.PI / 180f);
        var denominator = 1f - Grip * tan;
        if (denominator <= 0.05f) return float.PositiveInfinity;
        return MathF.Sqrt(Ballistics.Gravity * radius * (Grip + tan) / denominator);
    }

    /// <summary>Slowest a car stays up on a wall of <paramref name="bankAngle"/> degrees round a curve of <paramref name="radius"/>.</summary>
    public static float WallMinimum(float radius, float bankAngle)
    {
        var tan = MathF.Tan(bankAngle * MathF.PI / 180f);
        return MathF.Sqrt(Ballistics.Gravity * radius * MathF.Max(0f, tan - Grip) / (1f + Grip * tan));
    }

    /// <summary>The speed the car leaves <paramref name="piece"/> with, entering it at <paramref name="speed"/> on full throttle.</summary>
    public static float ExitSpeed(TrackPiece piece, float speed, bool boosted) => piece switch
    {
        StraightPiece { IsBeam: true } beam => MathF.Min(BeamSpeed, Accelerate(speed, beam.Length, boosted)),
        StraightPiece straight => Accelerate(speed, straight.Length, boosted),
        CurvePiece curve when curve.Kind == PieceKind.WallRide => Accelerate(speed, curve.PathLength, boosted),
        CurvePiece curve => MathF.Min(CurveLimit(curve.Radius, curve.BankAngle),
            Accelerate(MathF.Min(speed, CurveLimit(curve.Radius, curve.BankAngle)), curve.PathLength, boosted)),
        SlopePiece slope => Climb(speed, slope.Length, slope.Rise, boosted),
        RampPiece ramp => MathF.Max(CrawlSpeed,
            MathF.Sqrt(MathF.Max(0f, speed * speed - 2f * Ballistics.Gravity * ramp.LipHeight))),
        GapPiece gap => AfterLanding(gap, speed, boosted),
        LoopPiece => speed,
        _ => speed,
    };

    /// <summary>Landing keeps the ground part of the flight speed; the landing ramp then adds its fall.</summary>
    private static float AfterLanding(GapPiece gap, float speed, bool boosted)
    {
        var ground = speed * MathF.Cos(gap.KickerAngle * MathF.PI / 180f);
        var touchdown = Ballistics.TouchdownDistance(speed, gap.KickerAngle, gap.Landing) ?? gap.Landing.RampEnd;
        var fallAfter = gap.Landing.SurfaceAt(touchdown) - gap.Landing.SurfaceAt(gap.Landing.RunOutEnd);
        return Climb(ground, 0f, -fallAfter, boosted);
    }

    private static float Square(float v) => v * v;
}
