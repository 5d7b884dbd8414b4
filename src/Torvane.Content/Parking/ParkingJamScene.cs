using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>
/// The scene "ParkingJam": the player's current parking level, a lot seen from above at an angle with the road
/// round it, its cars, hurdles and walking figures, the HUD and the end panels. Drawn for a tall screen.
/// </summary>
public static class ParkingJamScene
{
    public const string Name = "ParkingJam";

    /// <summary>Metres a lot cell is across.</summary>
    public const float CellSize = 2.5f;

    public static void Build(Scene scene)
    {
        FirstLoadSequence.Run("Init parking jam");
        // Opened straight from the command line the screen may still be landscape; this mode is portrait.
        Screen.orientation = ScreenOrientation.Portrait;
        GameManager.Instance.isLandscape = false;
        var levels = ParkingJamLevels.Shipped;
        if (levels.Count == 0)
        {
            ParkingJamHud.NoLevels();
            return;
        }
        var number = ParkingJamLevelChoice.Current(levels.Count);
        Build(levels[number - 1], number, levels.Count);
    }

    public static ParkingJamHandler Build(ParkingJamLevel level, int number, int count)
    {
        var data = level.Data;
        var puzzle = level.Puzzle;
        ParkingJamLot.World(puzzle, data, CellSize);
        var handlerObject = new GameObject("ParkingJamHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<ParkingJamHandler>();
        handler.Level = level;
        handler.LevelNumber = number;
        handler.LevelCount = count;
        handler.CellSize = CellSize;
        for (var c = 0; c < puzzle.Cars.Count; c++)
            handler.Cars.Add(ParkingJamProps.Car(c, data.vehicleTemplateIndexArr[c], data.vehiclePOSArr[c] * CellSize, data.vehicleROTArr[c].Y, CellSize));
        for (var h = 0; h < data.hurdlePOSArr.Count; h++)
            ParkingJamProps.Hurdle(h, data.hurdleTemplateIndexArr[h], data.hurdlePOSArr[h] * CellSize,
                data.hurdleROTArr.ElementAtOrDefault(h).Y, data.hurdleSCLArr.Count > h ? data.hurdleSCLArr[h] : Vector3.One);
        for (var w = 0; data.hasCharactersInIt && w < data.characterWPArr.Count; w++)
            ParkingJamProps.Walker(w, data.characterTemplateIndexArr.ElementAtOrDefault(w), data.characterWPArr[w], CellSize);
        handler.SelectionMarker = ParkingJamProps.SelectionMarker();
        handler.HintArrow = ParkingJamProps.HintArrow();
        ParkingJamHud.Build(handler);
        Sounds(handler);
        handlerObject.SetActive(true);
        return handler;
    }

    private static void Sounds(ParkingJamHandler handler)
    {
        handler.FX_AudioSource = new GameObject("FX_AudioSource").AddComponent<AudioSource>(a => a.volume = 0.6f);
        handler.BumpSound = AudioClips.Get(AudioClips.Tick);
        handler.DriveOffSound = AudioClips.Get(AudioClips.Whoosh);
        handler.CompleteSound = AudioClips.Get(AudioClips.LevelComplete);
        handler.FailSound = AudioClips.Get(AudioClips.LevelFailed);
        new GameObject("BGMusic").AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.MenuMusic);
            a.loop = true;
            a.volume = 0.3f;
        });
    }
}
