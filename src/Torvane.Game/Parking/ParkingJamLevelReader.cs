/*
 * Turns one level file into a playable lot, or a list of reasons why not. Read loads the JSON and
 * hands the record to FromData, which checks in stages: the grid size alone, then the move limit
 * and list lengths, then where hurdles and cars stand. Each stage relies on the one before and
 * ends the check if it found faults, so a caller sees the faults of one stage at a time. TryPlace
 * turns a car's centre and heading into lane and offset, and Claim records who holds each cell.
 * World X is the column and world Z the row.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Reads a parking-jam level file and checks it describes a lot that can be played: a grid size, whole-cell
/// places, every car and hurdle inside the lot, nothing on top of anything else. A file that fails is refused
/// with every fault it has named, so a designer fixes it in one go.
/// </summary>
public static class ParkingJamLevelReader
{
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The level, or null with the reasons the file was refused.</summary>
    public static ParkingJamLevel? Read(string path, out IReadOnlyList<string> faults)
    {
        var name = Path.GetFileName(path);
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(DataFile.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FileTooLargeException)
        {
            // Only these failures become a fault; other exceptions pass through to the caller.
            faults = [$"it cannot be read ({e.Message})"];
            return null;
        }
        // A file holding just the JSON literal null parses without error and lands here.
        if (data is null)
        {
            faults = ["it holds no level"];
            return null;
        }
        return FromData(name, data, out faults);
    }

    /// <summary>The lot a record describes, or null with its faults.</summary>
    public static ParkingJamLevel? FromData(string fileName, LevelData data, out IReadOnlyList<string> faults)
    {
        var found = new List<string>();
        // The caller gets this same list, so faults added below reach it on every return.
        faults = found;
        if (!TryGridSize(data.gridSize, out var width, out var height))
        {
            found.Add($"its grid size \"{data.gridSize}\" is not columns x rows of 1 to {ParkingJamPuzzle.MaxSide}");
            return null;
        }
        if (data.totalMoves < 1) found.Add($"its move limit {data.totalMoves} is below 1");
        var count = data.vehicleTemplateIndexArr.Count;
        // The loops below read these lists by one shared index, so unequal lengths must stop the
        // check first.
        if (data.vehiclePOSArr.Count != count || data.vehicleROTArr.Count != count)
            found.Add($"it lists {count} car models, {data.vehiclePOSArr.Count} car positions and {data.vehicleROTArr.Count} car rotations");
        if (data.hurdlePOSArr.Count != data.hurdleTemplateIndexArr.Count)
            found.Add($"it lists {data.hurdleTemplateIndexArr.Count} hurdle models and {data.hurdlePOSArr.Count} hurdle positions");
        if (count > ParkingJamPuzzle.MaxCars) found.Add($"it parks {count} cars, more than the {ParkingJamPuzzle.MaxCars} a lot holds");
        if (found.Count > 0) return null;

        // One slot a cell, row by row (y * width + x): null while free, else the label of the
        // first to claim it.
        var owner = new string?[width * height];
        var hurdles = new List<(int X, int Y)>();
        for (var h = 0; h < data.hurdlePOSArr.Count; h++)
        {
            var p = data.hurdlePOSArr[h];
            // A hurdle may stand anywhere within its cell: 2.5 gives 2. Floor takes -0.2 to -1,
            // outside the lot, where a bare cast would give 0 and let it in.
            var (x, y) = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z));
            if (x < 0 || y < 0 || x >= width || y >= height) { found.Add($"hurdle {h + 1} at {Cell(x, y)} is outside the {width}x{height} lot"); continue; }
            Claim(owner, width, x, y, $"hurdle {h + 1}", found);
            hurdles.Add((x, y));
        }

        var cars = new List<ParkingJamCar>();
        var offsets = new List<int>();
        for (var c = 0; c < count; c++)
        {
            var label = $"car {c + 1}";
            var template = data.vehicleTemplateIndexArr[c];
            if (!ParkingJamVehicleKinds.IsKnown(template)) { found.Add($"{label} has the unknown model {template}"); continue; }
            if (!TryPlace(data.vehiclePOSArr[c], data.vehicleROTArr[c].Y, ParkingJamVehicleKinds.LengthOf(template), out var car, out var offset))
            {
                found.Add($"{label} does not stand square on the cells (position {Show(data.vehiclePOSArr[c])}, turned {data.vehicleROTArr[c].Y:0.#})");
                continue;
            }
            var line = car.Horizontal ? width : height;
            var across = car.Horizontal ? height : width;
            // This must come before Claim, since a cell past the right edge would index into the
            // next row. In a line of 6, a car of length 2 fits at offset 4 (4 + 2 = 6) but not at
            // 5.
            if (offset < 0 || offset + car.Length > line || car.Lane < 0 || car.Lane >= across)
            {
                var (fx, fy) = ParkingJamPuzzle.CellOf(car, offset, 0);
                var (lx, ly) = ParkingJamPuzzle.CellOf(car, offset, car.Length - 1);
                found.Add($"{label} (cells {Cell(fx, fy)} to {Cell(lx, ly)}) is outside the {width}x{height} lot");
                continue;
            }
            for (var i = 0; i < car.Length; i++)
            {
                var (x, y) = ParkingJamPuzzle.CellOf(car, offset, i);
                Claim(owner, width, x, y, label, found);
            }
            cars.Add(car);
            // Grows in step with cars, as the puzzle pairs the two by index.
            offsets.Add(offset);
        }
        for (var w = 0; w < data.characterWPArr.Count; w++)
            if (data.characterWPArr[w].waypointsCount != data.characterWPArr[w].waypointPOSArr.Count)
                found.Add($"figure {w + 1} counts {data.characterWPArr[w].waypointsCount} points but lists {data.characterWPArr[w].waypointPOSArr.Count}");
        // The puzzle's constructor marks hurdle cells without checking them, so it is built only
        // when nothing was found.
        if (found.Count > 0) return null;
        return new ParkingJamLevel(fileName, data, new ParkingJamPuzzle(width, height, cars, offsets, hurdles));
    }

    public static bool TryGridSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        // NumberStyles.None takes digits only: "6x7" passes, while "6 x 7" and "+6x7" fail.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= ParkingJamPuzzle.MaxSide && height is >= 1 and <= ParkingJamPuzzle.MaxSide;
    }

    /// <summary>A car's line and offset from its centre and heading; false when it is not square on the cells.</summary>
    public static bool TryPlace(Vector3 centre, float yawDegrees, int length, out ParkingJamCar car, out int offset)
    {
        car = default;
        offset = 0;
        var quarter = yawDegrees / 90f;
        // The tolerance is a hundredth of a quarter turn, 0.9 degrees either way.
        if (MathF.Abs(quarter - MathF.Round(quarter)) > 0.01f) return false;
        // Odd quarter turns lie along X. Adding 2 handles negative headings: -90 gives -1, then 1,
        // so horizontal, while 180 gives 0, so vertical.
        var horizontal = (((int)MathF.Round(quarter) % 2) + 2) % 2 == 1;
        // Steps back from the centre to the car's lowest cell. A horizontal car of length 3
        // centred at X 2.5, Z 1.5 gets offset 1 and lane 1, covering columns 1 to 3.
        var along = (horizontal ? centre.X : centre.Z) - length * 0.5f;
        var lane = (horizontal ? centre.Z : centre.X) - 0.5f;
        if (!Whole(along) || !Whole(lane)) return false;
        car = new ParkingJamCar(horizontal, (int)MathF.Round(lane), length);
        offset = (int)MathF.Round(along);
        return true;
    }

    /// <summary>The centre of a car in lot cells, as the level files give it.</summary>
    public static Vector3 CentreOf(ParkingJamCar car, float offset) => car.Horizontal
        ? new Vector3(offset + car.Length * 0.5f, 0f, car.Lane + 0.5f)
        : new Vector3(car.Lane + 0.5f, 0f, offset + car.Length * 0.5f);

    /// <summary>
    /// The first claimant keeps the cell, and two things sharing several cells give one fault for
    /// each. The caller must have checked that x and y are inside the lot.
    /// </summary>
    private static void Claim(string?[] owner, int width, int x, int y, string who, List<string> found)
    {
        ref var slot = ref owner[y * width + x];
        if (slot is not null) found.Add($"{slot} and {who} overlap at {Cell(x, y)}");
        else slot = who;
    }

    /// <summary>
    /// Values just under a whole number pass too, so callers round rather than cast: 2.995 must
    /// become 3, not 2.
    /// </summary>
    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;

    private static string Cell(int x, int y) => $"({x}, {y})";

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.##}, {v.Z:0.##}");
}
