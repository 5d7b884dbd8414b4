namespace Torvane.Game;

/// <summary>Scenes reached through PreviousScene/NextScene; each is loaded by the text of its name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    CarrerLevel = 4,
    MegaRampLevel = 5,
    MultiPlayerLevel = 6,
    DeathRace = 7,
}
