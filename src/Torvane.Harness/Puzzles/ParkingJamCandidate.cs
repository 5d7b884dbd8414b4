using Torvane.Game;

namespace Torvane.Harness.Puzzles;

/// <summary>One randomly parked lot the generator weighs: the puzzle, each car's model, the hurdles and, once solved, its par.</summary>
public sealed record ParkingJamCandidate(ParkingJamPuzzle Puzzle, IReadOnlyList<int> Templates, IReadOnlyList<(int X, int Y, int Template)> Hurdles, int Par = 0)
{
    public const int HurdleKinds = 3;

    /// <summary>Parks the curve's cars and hurdles at random; null when the lot filled up before all the cars fit.</summary>
    public static ParkingJamCandidate? Park(ParkingJamCurve curve, Random random)
    {
        var taken = new bool[curve.Width, curve.Height];
        var hurdles = new List<(int X, int Y, int Template)>();
        while (hurdles.Count < curve.Hurdles)
        {
            var (x, y) = (random.Next(curve.Width), random.Next(curve.Height));
            if (taken[x, y]) continue;
            taken[x, y] = true;
            hurdles.Add((x, y, random.Next(HurdleKinds)));
        }
        var cars = new List<ParkingJamCar>();
        var offsets = new List<int>();
        var templates = new List<int>();
        for (var tries = 0; cars.Count < curve.Cars && tries < 400; tries++)
        {
            var template = random.Next(ParkingJamVehicleKinds.Count);
            var length = ParkingJamVehicleKinds.LengthOf(template);
            var horizontal = random.Next(2) == 0;
            var line = horizontal ? curve.Width : curve.Height;
            var across = horizontal ? curve.Height : curve.Width;
            if (length > line) continue;
            var car = new ParkingJamCar(horizontal, random.Next(across), length);
            var offset = random.Next(line - length + 1);
            if (!Fits(taken, car, offset)) continue;
            for (var i = 0; i < length; i++)
            {
                var (x, y) = ParkingJamPuzzle.CellOf(car, offset, i);
                taken[x, y] = true;
            }
            cars.Add(car);
            offsets.Add(offset);
            templates.Add(template);
        }
        if (cars.Count < curve.Cars) return null;
        return new ParkingJamCandidate(new ParkingJamPuzzle(curve.Width, curve.Height, cars, offsets, hurdles.Select(h => (h.X, h.Y))), templates, hurdles);
    }

    /// <summary>How many cars could drive straight out at the start.</summary>
    public int FreeAtStart()
    {
        var board = new ParkingJamBoard(Puzzle);
        var free = 0;
        for (var c = 0; c < Puzzle.Cars.Count; c++)
            if (board.Preview(new ParkingJamMove(c, +1)).Exited || board.Preview(new ParkingJamMove(c, -1)).Exited) free++;
        return free;
    }

    /// <summary>
    /// How many rounds the lot takes when every car that can drive straight out does so at once, round after round:
    /// the length of its longest chain of cars waiting on each other. Null when such rounds stall before the lot is
    /// empty (some car must first make way by stopping short).
    /// </summary>
    public int? Rounds()
    {
        var offsets = Puzzle.StartOffsets.ToArray();
        var rounds = 0;
        while (offsets.Any(o => o != ParkingJamPuzzle.Gone))
        {
            var occupancy = Puzzle.Occupancy(offsets);
            var leaving = Enumerable.Range(0, offsets.Length).Where(c => offsets[c] != ParkingJamPuzzle.Gone
                && (Puzzle.Resolve(offsets, occupancy, new ParkingJamMove(c, +1)).Exited || Puzzle.Resolve(offsets, occupancy, new ParkingJamMove(c, -1)).Exited)).ToList();
            if (leaving.Count == 0) return null;
            foreach (var c in leaving) offsets[c] = ParkingJamPuzzle.Gone;
            rounds++;
        }
        return rounds;
    }

    private static bool Fits(bool[,] taken, ParkingJamCar car, int offset)
    {
        for (var i = 0; i < car.Length; i++)
        {
            var (x, y) = ParkingJamPuzzle.CellOf(car, offset, i);
            if (taken[x, y]) return false;
        }
        return true;
    }
}
