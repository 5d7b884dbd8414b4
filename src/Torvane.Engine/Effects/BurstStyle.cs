namespace Torvane.Engine;

/// <summary>
/// How the particles of one kind of burst look and move: their life, size, spread, weight, the air that slows
/// them and whether they settle on the ground where they were thrown.
/// </summary>
/// <param name="Speed">Launch speed, m/s, spread by <paramref name="Spread"/> (0..1) around it.</param>
/// <param name="Lift">Part of the launch that goes upwards (0 flat out, 1 straight up).</param>
/// <param name="Gravity">Multiplies a gravity of 9.81 downwards; negative rises.</param>
/// <param name="Drag">Share of the speed the air takes each second.</param>
/// <param name="Settles">Bounces on the ground height it was thrown from and lies there (debris).</param>
/// <param name="Palette">Each particle takes one of these colours instead of <paramref name="Start"/> (confetti).</param>
/// <param name="Flutters">A flat piece of paper: it tumbles about an axis of its own and drifts from side to side as it falls.</param>
public sealed record BurstStyle(
    float Lifetime, float StartSize, float EndSize, float Speed, float Spread, float Lift, float Gravity, float Drag,
    Color Start, Color End, BillboardShape Shape = BillboardShape.Soft, bool Settles = false, Color[]? Palette = null,
    bool Flutters = false)
{
    /// <summary>A puff of dust (or snow, or sand: the ground's colour) thrown up where wheels land.</summary>
    public static BurstStyle Puff(Color ground) =>
        new(0.9f, 0.5f, 1.6f, 4f, 0.6f, 0.35f, -0.05f, 2.2f, ground with { a = 0.7f }, ground with { a = 0f });

    /// <summary>Short, bright sparks of metal on a wall or the road: streaks along their flight, hot yellow cooling to orange.</summary>
    public static readonly BurstStyle Sparks =
        new(0.45f, 0.12f, 0.05f, 6f, 0.5f, 0.45f, 1.2f, 0.8f, new Color(1f, 0.92f, 0.3f), new Color(1f, 0.4f, 0f, 0.35f), BillboardShape.Streak);

    /// <summary>Pieces of a car (paint, its shade, glass and trim) flying off and settling on the ground.</summary>
    public static BurstStyle Debris(Color paint) =>
        new(4f, 0.16f, 0.13f, 7f, 0.6f, 0.6f, 1f, 0.3f, paint, paint with { a = 0f }, BillboardShape.Chip, Settles: true,
            Palette: [paint, new(paint.r * 0.6f, paint.g * 0.6f, paint.b * 0.6f), paint, new(0.15f, 0.17f, 0.2f)]);

    /// <summary>Coloured paper thrown up over the finish, fluttering down slowly.</summary>
    public static readonly BurstStyle Confetti =
        new(3.5f, 0.2f, 0.18f, 10f, 0.5f, 0.72f, 0.25f, 1.4f, Color.White, new Color(1f, 1f, 1f, 0f), BillboardShape.Chip,
            Palette: [new(1f, 0.25f, 0.3f), new(1f, 0.85f, 0.2f), new(0.3f, 0.8f, 1f), new(0.4f, 1f, 0.45f), new(0.95f, 0.45f, 1f), Color.White],
            Flutters: true);
}
