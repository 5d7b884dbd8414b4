/*
 * A passive holder of references to the level screen's UI objects, with no methods and no checks
 * of its own. Code that shows a panel or writes a label reaches it through these fields.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The level screen's panels and labels.</summary>
public sealed class Game_Dialogues
{
    /// <summary>
    /// Nothing here creates the object, so the field stays null until something assigns it. The
    /// same goes for the other fields, and callers must allow for null.
    /// </summary>
    public GameObject? CarUnlockedPanel;
    public GameObject? LevelComplete;
    public GameObject? MultiplayerComplete;
    public GameObject? FreeModePanel;
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    public GameObject? ReasonObject;
    public GameObject? SkipBtn;
    public Image? GameOverLogo;
    public Text? GameOverText;
    public GameObject? PauseMenu;
    public GameObject? LoadingScreen;
    public GameObject? Timer;
    public GameObject? CountdownForRewardedInterAd;
    public GameObject? DoubleRewardedInterConfirmation;
    public GameObject? StartLoading;
    public Image? DrageImage;
    public Text? Timer_txt;
    public Text? InstructionText;
    public Text? CountdownText;
    public Text? DoubleRewardConfirmationText;

    // Wired by the scene's own buttons; no operation reads them.
    public GameObject? OponentPanel;
    public GameObject? GameExit;
    public GameObject? HelpScreen;
}
