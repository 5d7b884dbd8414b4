using Torvane.Engine;

namespace Torvane.Game;

/// <summary>How a screen that can be the first of a process makes sure the progress record is loaded.</summary>
public static class FirstLoadSequence
{
    /// <summary>
    /// Once per process: logs the screen's own line (none when null), creates a new record, loads the file
    /// into it and marks the game state initialised. Does nothing when that already happened.
    /// </summary>
    public static void Run(string? logLine)
    {
        var game = GameManager.Instance;
        if (game.Initialized) return;
        if (logLine is not null) Debug.Log(logLine);
        CreateAndLoad();
        game.Initialized = true;
    }

    /// <summary>A new record with the file loaded into it, leaving GameManager.Initialized as it is.</summary>
    public static void CreateAndLoad()
    {
        SaveData.Instance = new SaveData();
        Nimbo_SaveLoad.LoadProgress();
        GameManager.Instance.CurrentPlayer = ChosenVehicle.Remembered(SaveData.Instance.Players);
    }
}
