using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Which parking level the lot opens on: the one last chosen (from the level list, or by NEXT) while it is open,
/// else the furthest the player has reached (<see cref="SaveData.ParkingLevel"/>), starting over after the last.
/// </summary>
public static class ParkingJamLevelChoice
{
    public const string Key = "ParkingJamChosenLevel";

    /// <summary>The highest level open to play: one past the last cleared, never past the last level.</summary>
    public static int Unlocked(int levelCount) => Math.Clamp(SaveData.Instance.ParkingLevel, 1, Math.Max(1, levelCount));

    public static int Current(int levelCount)
    {
        var chosen = PlayerPrefs.GetInt(Key, 0);
        if (chosen >= 1 && chosen <= Unlocked(levelCount)) return chosen;
        return (Math.Max(1, SaveData.Instance.ParkingLevel) - 1) % Math.Max(1, levelCount) + 1;
    }

    public static void Choose(int level) => PlayerPrefs.SetInt(Key, level);
}
