using Torvane.Game;

namespace Torvane.Game.Tests.Parking;

/// <summary>
/// A lot drawn as text, top row first: a letter is a car (cars numbered in letter order), '#' a hurdle, '.' empty.
/// A car lies along its letters, so "AA" is a car across and an A over an A a car up and down.
/// </summary>
public static class ParkingJamSketch
{
    public static ParkingJamPuzzle Parse(params string[] rows)
    {
        var height = rows.Length;
        var width = rows[0].Length;
        var cells = new Dictionary<char, List<(int X, int Y)>>();
        var hurdles = new List<(int X, int Y)>();
        for (var r = 0; r < height; r++)
            for (var x = 0; x < width; x++)
            {
                var y = height - 1 - r;
                var ch = rows[r][x];
                if (ch == '#') hurdles.Add((x, y));
                else if (char.IsLetter(ch)) (cells.TryGetValue(ch, out var list) ? list : cells[ch] = []).Add((x, y));
            }
        var cars = new List<ParkingJamCar>();
        var offsets = new List<int>();
        foreach (var (_, list) in cells.OrderBy(kv => kv.Key))
        {
            var horizontal = list.All(c => c.Y == list[0].Y) && list.Count > 1;
            cars.Add(new ParkingJamCar(horizontal, horizontal ? list[0].Y : list[0].X, list.Count));
            offsets.Add(horizontal ? list.Min(c => c.X) : list.Min(c => c.Y));
        }
        return new ParkingJamPuzzle(width, height, cars, offsets, hurdles);
    }
}
