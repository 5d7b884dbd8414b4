using System.Numerics;

namespace Torvane.Game;

/// <summary>
/// The way a car takes once it is out of the lot, in lot cells: straight on to the road that rings the lot
/// <see cref="RoadDistance"/> cells out, round the ring the shorter way to the gate at the bottom-right corner, and
/// off down the exit road.
/// </summary>
public static class ParkingJamExitRoute
{
    public const float RoadDistance = 1.6f;
    public const float ExitRoadLength = 14f;

    public static List<Vector3> For(ParkingJamPuzzle puzzle, int car, int step)
    {
        var c = puzzle.Cars[car];
        var (w, h, d) = ((float)puzzle.Width, (float)puzzle.Height, RoadDistance);
        var lane = c.Lane + 0.5f;
        var onRoad = c.Horizontal
            ? new Vector3(step > 0 ? w + d : -d, 0f, lane)
            : new Vector3(lane, 0f, step > 0 ? h + d : -d);
        // The gate corner, then the other corners counter-clockwise, each with how far round the ring it lies.
        var gate = new Vector3(w + d, 0f, -d);
        (Vector3 Point, float At)[] corners =
        [
            (new Vector3(w + d, 0f, h + d), h + 2f * d),
            (new Vector3(-d, 0f, h + d), h + w + 4f * d),
            (new Vector3(-d, 0f, -d), 2f * h + w + 6f * d),
        ];
        var perimeter = 2f * (w + h) + 8f * d;
        var at = Along(onRoad, w, h, d);
        var counterClockwise = perimeter - at <= at;
        var route = new List<Vector3> { onRoad };
        route.AddRange(counterClockwise
            ? corners.Where(k => k.At > at).OrderBy(k => k.At).Select(k => k.Point)
            : corners.Where(k => k.At < at).OrderByDescending(k => k.At).Select(k => k.Point));
        route.Add(gate);
        route.Add(gate - new Vector3(0f, 0f, ExitRoadLength));
        return route;
    }

    /// <summary>How far round the ring a point on it lies, counter-clockwise from the gate corner.</summary>
    private static float Along(Vector3 p, float w, float h, float d)
    {
        var (right, top, left, bottom) = (w + d, h + d, -d, -d);
        if (MathF.Abs(p.X - right) < 1e-3f) return p.Z - bottom;
        if (MathF.Abs(p.Z - top) < 1e-3f) return (top - bottom) + (right - p.X);
        if (MathF.Abs(p.X - left) < 1e-3f) return (top - bottom) + (right - left) + (top - p.Z);
        return 2f * (top - bottom) + (right - left) + (p.X - left);
    }
}
