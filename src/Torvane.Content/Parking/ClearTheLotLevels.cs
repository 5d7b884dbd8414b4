using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>
/// The clear-the-lot levels in play order. Each step adds a little: more circling cars, a longer queue, faster
/// cars and a ramp with less room per car; the later levels bulge and then cross themselves.
/// </summary>
public static class ClearTheLotLevels
{
    /// <summary>Metres of ramp a car with its breathing space takes.</summary>
    public const float CarSlot = 6.5f;

    /// <summary>Roughly how far apart neighbouring waypoints lie.</summary>
    public const float WaypointSpacing = 2.6f;

    public static IReadOnlyList<ClearTheLotLevel> All { get; } = Build();

    private static ClearTheLotLevel[] Build()
    {
        const int count = 32;
        var levels = new ClearTheLotLevel[count];
        for (var i = 0; i < count; i++)
        {
            var shape = (LotPathShape)(i * 4 / count);
            var circling = 1 + i * 5 / (count - 1);
            // An even number of cars evenly spread always puts two of them half a loop apart, at the crossing.
            if (shape == LotPathShape.Eight && circling % 2 == 0) circling++;
            var queue = 2 + i * 6 / (count - 1);
            var speed = 5f + 3.5f * i / (count - 1);
            // The share of the ramp the cars fill once all are on it; a crossing ramp needs room at the crossing too.
            var fill = 0.3f + 0.3f * i / (count - 1);
            if (shape == LotPathShape.Eight) fill *= 0.7f;
            var length = (circling + queue) * CarSlot / fill;
            var waypoints = (int)MathF.Round(length / WaypointSpacing);
            for (var extra = 0; extra < 16 && shape == LotPathShape.Eight && !ApartAtCrossing(waypoints, circling); extra++) waypoints++;
            levels[i] = new ClearTheLotLevel(shape, length, waypoints, circling, queue, speed);
        }
        return levels;
    }

    /// <summary>
    /// The two lobes of an eight are each half the loop, so two circling cars half a loop apart would meet where it
    /// crosses; their starting points must keep them at least a slot away from that.
    /// </summary>
    public static bool ApartAtCrossing(int waypoints, int circling)
    {
        var slotInWaypoints = CarSlot / WaypointSpacing;
        for (var i = 0; i < circling; i++)
        {
            for (var j = i + 1; j < circling; j++)
            {
                var apart = LevelDataCTL.StartWaypoint(j, circling, waypoints) - LevelDataCTL.StartWaypoint(i, circling, waypoints);
                if (MathF.Abs(apart - waypoints / 2f) < slotInWaypoints) return false;
            }
        }
        return true;
    }
}
