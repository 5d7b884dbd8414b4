using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The parking-jam levels in play order: the level files of a folder by name. A file that fails its checks is
/// named in the log with its faults and left out; the rest play on.
/// </summary>
public static class ParkingJamLevels
{
    public const string FilePattern = "*.json";

    /// <summary>Where the shipped level files sit beside the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Parking", "Levels");

    private static IReadOnlyList<ParkingJamLevel>? shipped;

    /// <summary>The shipped levels, read once a run.</summary>
    public static IReadOnlyList<ParkingJamLevel> Shipped => shipped ??= Load(ShippedFolder);

    public static IReadOnlyList<ParkingJamLevel> Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"No parking levels: the folder {folder} is missing.");
            return [];
        }
        var levels = new List<ParkingJamLevel>();
        foreach (var path in Directory.GetFiles(folder, FilePattern).Order(StringComparer.Ordinal))
        {
            var level = ParkingJamLevelReader.Read(path, out var faults);
            if (level is null) Debug.LogError($"Parking level {Path.GetFileName(path)} is left out: {string.Join("; ", faults)}.");
            else levels.Add(level);
        }
        return levels;
    }
}
