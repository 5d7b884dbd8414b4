namespace Torvane.Harness.Puzzles;

/// <summary>
/// What level <see cref="Number"/> of the parking-jam curve asks for: the lot, how many cars and hurdles, the
/// fewest moves a kept candidate must need, how long its longest chain of cars waiting on each other must be, how
/// many cars may be free to leave at the start, and the slack above the par that the move limit allows.
/// </summary>
public sealed record ParkingJamCurve(int Number, int Width, int Height, int Cars, int Hurdles, int MinPar, int MinRounds, int MaxFreeAtStart, int Slack,
    bool Boss, bool Walkers)
{
    public const int LevelCount = 40;

    /// <summary>Every tenth level is a boss: a bigger lot, more cars, less slack.</summary>
    public static ParkingJamCurve For(int number)
    {
        var t = (number - 1) / (float)(LevelCount - 1);
        var boss = number % 10 == 0;
        var (width, height) = number switch
        {
            <= 5 => (4, 6),
            <= 15 => (5, 7),
            <= 28 => (6, 8),
            _ => (6, 9),
        };
        if (boss) (width, height) = (width + 1, height + 1);
        // The lot fills up: from a third of its cells taken by cars to three quarters.
        var density = 0.3f + 0.45f * t + (boss ? 0.05f : 0f);
        var cars = Math.Clamp((int)MathF.Round(density * width * height / 2.4f), 3, 15);
        var hurdles = number < 4 ? 0 : 1 + (number - 4) / 9;
        // Every car must leave, so the par is at least the cars; the chains of cars waiting on each other grow longer.
        var rounds = Math.Min(1 + (int)MathF.Round(t * 3f) + (boss ? 1 : 0), 4);
        var freeAtStart = Math.Max(2, (int)MathF.Round(cars * (0.6f - 0.35f * t)));
        var slack = boss ? 2 : Math.Max(2, (int)MathF.Round(6f - t * 4f));
        return new ParkingJamCurve(number, width, height, cars, hurdles, cars, rounds, freeAtStart, slack, boss, number >= 6 && number % 3 == 0);
    }
}
