using System.Globalization;
using System.Text.Json;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The best stars won on each parking level, kept in a file of their own beside the save (whose members are fixed).
/// A damaged file is reported, kept aside and started afresh; the rest of the game never notices.
/// </summary>
public sealed class ParkingJamStars
{
    public const string FileName = "parking-stars.json";

    private readonly SortedDictionary<int, int> best = [];
    private readonly string path;

    private ParkingJamStars(string path) => this.path = path;

    public static ParkingJamStars Load(string folder)
    {
        var stars = new ParkingJamStars(Path.Combine(folder, FileName));
        if (!File.Exists(stars.path)) return stars;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(DataFile.ReadAllText(stars.path)) ?? throw new JsonException("it holds no record");
            foreach (var (key, value) in read)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || value is < 0 or > ParkingJamScoring.MaxStars)
                    throw new JsonException($"\"{key}\": {value} is not a level and its stars");
                stars.best[level] = value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FileTooLargeException)
        {
            stars.best.Clear();
            var aside = AtomicFile.KeepAside(stars.path);
            Debug.LogWarning(aside is null
                ? $"The parking stars file {stars.path} cannot be read ({e.Message}) and could not be kept aside; the stars start afresh."
                : $"The parking stars file {stars.path} cannot be read ({e.Message}); it was kept as {aside} and the stars start afresh.");
        }
        return stars;
    }

    public int Of(int level) => best.GetValueOrDefault(level);

    /// <summary>Keeps the better of the stars held and those just won, and writes the file when they grew.</summary>
    public void Record(int level, int stars)
    {
        if (stars <= Of(level)) return;
        best[level] = stars;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(best.ToDictionary(kv => kv.Key.ToString(CultureInfo.InvariantCulture), kv => kv.Value)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The parking stars could not be saved to {path}: {e.Message}");
        }
    }
}
