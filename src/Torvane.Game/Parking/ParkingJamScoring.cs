namespace Torvane.Game;

/// <summary>Stars for a cleared lot: three at the par, two within half the slack above it, one for any other win.</summary>
public static class ParkingJamScoring
{
    public const int MaxStars = 3;

    public static int Stars(int movesUsed, int par, int moveLimit)
    {
        if (movesUsed <= par) return 3;
        var slack = Math.Max(0, moveLimit - par);
        return movesUsed <= par + (slack + 1) / 2 ? 2 : 1;
    }
}
