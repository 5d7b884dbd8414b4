namespace Torvane.Game;

/// <summary>
/// A lot's fixed layout: its size in cells, the cells the hurdles take, each car's line and where the cars start.
/// Moves are worked out here on a list of offsets (a car's lowest cell along its line, or <see cref="Gone"/>), so the
/// board and the solver share one rule.
/// </summary>
public sealed class ParkingJamPuzzle
{
    /// <summary>The offset of a car that has left the lot.</summary>
    public const int Gone = -1;

    /// <summary>The solver packs a board into 64 bits: four bits a car.</summary>
    public const int MaxCars = 16;

    /// <summary>So every offset, plus one, fits its four bits.</summary>
    public const int MaxSide = 14;

    private readonly bool[] blocked;

    public ParkingJamPuzzle(int width, int height, IReadOnlyList<ParkingJamCar> cars, IReadOnlyList<int> startOffsets, IEnumerable<(int X, int Y)> hurdleCells)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), $"a lot is 1 to {MaxSide} cells a side");
        if (cars.Count > MaxCars) throw new ArgumentOutOfRangeException(nameof(cars), $"a lot holds at most {MaxCars} cars");
        if (startOffsets.Count != cars.Count) throw new ArgumentException("one start offset a car", nameof(startOffsets));
        Width = width;
        Height = height;
        Cars = [.. cars];
        StartOffsets = [.. startOffsets];
        blocked = new bool[width * height];
        foreach (var (x, y) in hurdleCells) blocked[y * width + x] = true;
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<ParkingJamCar> Cars { get; }
    public IReadOnlyList<int> StartOffsets { get; }

    /// <summary>The number of cells along a car's line.</summary>
    public int LineLength(ParkingJamCar car) => car.Horizontal ? Width : Height;

    /// <summary>The cell of a car at <paramref name="offset"/>, <paramref name="i"/> cells along it.</summary>
    public static (int X, int Y) CellOf(ParkingJamCar car, int offset, int i) =>
        car.Horizontal ? (offset + i, car.Lane) : (car.Lane, offset + i);

    /// <summary>Marks every cell a car or a hurdle takes; answers the car (or −2 for a hurdle, −1 for none) by cell.</summary>
    public int[] Occupancy(ReadOnlySpan<int> offsets)
    {
        var cells = new int[Width * Height];
        for (var i = 0; i < cells.Length; i++) cells[i] = blocked[i] ? -2 : -1;
        for (var c = 0; c < Cars.Count; c++)
        {
            if (offsets[c] == Gone) continue;
            for (var i = 0; i < Cars[c].Length; i++)
            {
                var (x, y) = CellOf(Cars[c], offsets[c], i);
                cells[y * Width + x] = c;
            }
        }
        return cells;
    }

    /// <summary>
    /// Where a move takes its car: it drives until the next cell is taken and stops there, or, when its way is
    /// clear to the edge, leaves the lot. A gone car cannot move.
    /// </summary>
    public ParkingJamMoveResult Resolve(ReadOnlySpan<int> offsets, int[] occupancy, ParkingJamMove move)
    {
        var car = Cars[move.Car];
        var from = offsets[move.Car];
        if (from == Gone) return new ParkingJamMoveResult(move, Gone, Gone, false);
        var line = LineLength(car);
        var to = from;
        while (true)
        {
            var front = move.Step > 0 ? to + car.Length : to - 1;
            if (front < 0 || front >= line) return new ParkingJamMoveResult(move, from, to, true);
            var (x, y) = car.Horizontal ? (front, car.Lane) : (car.Lane, front);
            if (occupancy[y * Width + x] != -1) return new ParkingJamMoveResult(move, from, to, false);
            to += move.Step;
        }
    }
}
