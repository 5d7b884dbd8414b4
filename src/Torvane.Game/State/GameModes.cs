namespace Torvane.Game;

/// <summary>
/// The modes of the game, one row each: the mode scene, the per-level track scene, the progress counter and the
/// last level. Screens, builders and tools read these rows rather than switching on <see cref="ModeNo"/> themselves.
/// </summary>
public static class GameModes
{
    public static readonly GameMode Career =
        new() { Number = ModeNo.Career, Scene = nameof(Scenes.CarrerLevel), LevelScenePrefix = "Carrer ", Progress = save => ref save.EasyLevel, LastLevel = 60 };

    public static readonly GameMode MegaRamp =
        new() { Number = ModeNo.MegaRamp, Scene = nameof(Scenes.MegaRampLevel), LevelScenePrefix = "MegaRamp ", Progress = save => ref save.TimeLevel, LastLevel = 40 };

    /// <summary>The career's scene and tracks with no progress of its own.</summary>
    public static readonly GameMode FreeMode = Career with { Number = ModeNo.FreeMode, Progress = null, Tracks = ModeNo.Career };

    public static readonly GameMode DeathRace = new() { Number = ModeNo.DeathRace, Scene = "EndlessMode" };

    public static readonly GameMode Multiplayer =
        new() { Number = ModeNo.Multiplayer, Scene = nameof(Scenes.MultiPlayerLevel), LevelScenePrefix = "Multiplayer", Progress = save => ref save.MultiplayerLevel, LastLevel = 10 };

    public static readonly GameMode ParkingJam = new() { Number = ModeNo.ParkingJam, Scene = "ParkingJam", Portrait = true };

    public static readonly GameMode ClearTheLot = new() { Number = ModeNo.ClearTheLot, Scene = "ClearTheLOT", Portrait = true };

    public static IReadOnlyList<GameMode> All { get; } = [Career, MegaRamp, FreeMode, DeathRace, Multiplayer, ParkingJam, ClearTheLot];

    /// <summary>The row of a mode number; null for a number no mode has (a damaged save, say).</summary>
    public static GameMode? Of(int modeNo) => All.FirstOrDefault(m => m.Number == modeNo);
}
