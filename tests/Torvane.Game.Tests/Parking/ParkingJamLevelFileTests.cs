/*
 * Checks how JSON level files on disk become playable lots, and how broken ones are reported. Each
 * test uses a temporary folder of its own, and compares what the loader returns with the error log
 * of a headless host. The fault cases start from the same valid 4x6 lot and damage it, so a
 * reported fault can be traced to that change. A bad file must cost just its own level, while its
 * neighbours still load.
 */
using System.Numerics;
using System.Text.Json;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Parking;

public sealed class ParkingJamLevelFileTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test runs from sharing a folder, since Dispose deletes it with its content.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "parking-levels-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ParkingJamLevelFileTests()
    {
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(dataFolder: folder);
    }

    public void Dispose()
    {
        // The host goes first because its data folder is the directory deleted next.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A 4x6 lot: a sedan across the bottom row, a truck up the right column.</summary>
    private static LevelData Lot() => new()
    {
        gridSize = "4x6",
        totalMoves = 4,
        optimalMoves = 2,
        vehicleTemplateIndexArr = [0, 3],
        vehiclePOSArr = [new(1f, 0f, 0.5f), new(3.5f, 0f, 2.5f)],
        vehicleROTArr = [new(0f, 90f, 0f), new(0f, 180f, 0f)],
    };

    /// <summary>
    /// Uses the reader's own JSON options because System.Text.Json skips public fields by default,
    /// and Vector3 keeps X, Y and Z in fields.
    /// </summary>
    private void Write(string name, LevelData data) =>
        File.WriteAllText(Path.Combine(folder, name), JsonSerializer.Serialize(data, ParkingJamLevelReader.Json));

    /// <summary>
    /// Positions are car centres in cell units. The two-cell sedan centred at x = 3, z = 1.5 fills
    /// (2, 1) and (3, 1); the truck at z = 2.5 fills rows 1 to 3 of column 3, so they meet at (3,
    /// 1). Moved to z = 5.5, the truck would fill rows 4 to 6, one past the last row, 5.
    /// </summary>
    public static TheoryData<string, Action<LevelData>, string[]> Faults => new()
    {
        { "overlapping cars", d => d.vehiclePOSArr[0] = new Vector3(3f, 0f, 1.5f), ["car 1 and car 2 overlap at (3, 1)"] },
        { "a car off the lot", d => d.vehiclePOSArr[1] = new Vector3(3.5f, 0f, 5.5f), ["car 2", "outside the 4x6 lot"] },
        { "a car across the side", d => d.vehiclePOSArr[0] = new Vector3(0f, 0f, 0.5f), ["car 1 (cells (-1, 0) to (0, 0)) is outside"] },
        { "a hurdle under a car", d => { d.hurdleTemplateIndexArr = [0]; d.hurdlePOSArr = [new(0.5f, 0f, 0.5f)]; }, ["hurdle 1 and car 1 overlap at (0, 0)"] },
        { "a car between cells", d => d.vehiclePOSArr[0] = new Vector3(1.3f, 0f, 0.5f), ["car 1 does not stand square"] },
        { "a bad grid size", d => d.gridSize = "four by six", ["grid size \"four by six\""] },
        { "mismatched lists", d => d.vehicleROTArr.RemoveAt(1), ["2 car models, 2 car positions and 1 car rotations"] },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_faulty_level_is_left_out_naming_the_file_and_the_cars(string what, Action<LevelData> damage, string[] named)
    {
        Write("Level01.json", Lot());
        var bad = Lot();
        damage(bad);
        Write("Level02.json", bad);
        Write("Level03.json", Lot());

        var levels = ParkingJamLevels.Load(folder);

        Assert.Equal(["Level01.json", "Level03.json"], levels.Select(l => l.FileName));
        // Exactly one error is allowed, so the faults of a file must share one message and the two
        // good files must log none.
        var line = Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Level02.json", line);
        foreach (var part in named) Assert.Contains(part, line);
        _ = what;
    }

    [Fact]
    public void Every_fault_of_a_file_is_named_at_once()
    {
        // Car 2 leaves the lot while car 3 lies on car 1's centre: finding one fault must not end
        // the check for others.
        var bad = Lot();
        bad.vehicleTemplateIndexArr.Add(1);
        bad.vehiclePOSArr.Add(new Vector3(1f, 0f, 0.5f));
        bad.vehicleROTArr.Add(new Vector3(0f, 270f, 0f));
        bad.vehiclePOSArr[1] = new Vector3(3.5f, 0f, 7.5f);
        Assert.Null(ParkingJamLevelReader.FromData("Jam.json", bad, out var faults));
        Assert.Contains(faults, f => f.Contains("car 2", StringComparison.Ordinal) && f.Contains("outside", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("car 1 and car 3 overlap", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to fail: JSON cut off inside an object, valid JSON that holds null instead of a
    /// level, and a file with no text.
    /// </summary>
    [Theory]
    [InlineData("{ \"gridSize\": \"4x6\", \"vehiclePOSArr\": [ {\"X\": ")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_file_is_left_out_and_the_rest_play(string text)
    {
        File.WriteAllText(Path.Combine(folder, "Level01.json"), text);
        Write("Level02.json", Lot());
        var levels = ParkingJamLevels.Load(folder);
        Assert.Equal("Level02.json", Assert.Single(levels).FileName);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("Level01.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_level_folder_gives_no_levels_and_says_where_it_looked()
    {
        var missing = Path.Combine(folder, "gone");
        Assert.Empty(ParkingJamLevels.Load(missing));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains(missing, StringComparison.Ordinal));
    }

    /// <summary>
    /// An offset is the centre less half the length: 1 − 1 = 0 for the sedan, 2.5 − 1.5 = 1 for the
    /// truck.
    /// </summary>
    [Fact]
    public void A_good_file_becomes_the_lot_it_describes()
    {
        Write("Level01.json", Lot());
        var puzzle = Assert.Single(ParkingJamLevels.Load(folder)).Puzzle;
        Assert.Equal((4, 6), (puzzle.Width, puzzle.Height));
        Assert.Equal([new ParkingJamCar(true, 0, 2), new ParkingJamCar(false, 3, 3)], puzzle.Cars);
        Assert.Equal([0, 1], puzzle.StartOffsets);
    }
}
