using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The level screen's panels and labels (images and labels are objects until the UI model lands).</summary>
public sealed class Game_Dialogues
{
    public GameObject? CarUnlockedPanel;
    public GameObject? LevelComplete;
    public GameObject? MultiplayerComplete;
    public GameObject? FreeModePanel;
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    public GameObject? ReasonObject;
    public GameObject? SkipBtn;
    public GameObject? GameOverLogo;
    public GameObject? GameOverText;
    public GameObject? PauseMenu;
    public GameObject? LoadingScreen;
    public GameObject? Timer;
    public GameObject? CountdownForRewardedInterAd;
    public GameObject? DoubleRewardedInterConfirmation;
    public GameObject? StartLoading;
    public GameObject? DrageImage;
    public GameObject? Timer_txt;
    public GameObject? InstructionText;
    public GameObject? CountdownText;
    public GameObject? DoubleRewardConfirmationText;

    // Wired by the scene's own buttons; no operation reads them.
    public GameObject? OponentPanel;
    public GameObject? GameExit;
    public GameObject? HelpScreen;
}
