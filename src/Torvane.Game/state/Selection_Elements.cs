/*
 * Holds references to the selection screen's objects and has no behaviour of its own; the single
 * references start null, so code using one must allow for it being unassigned.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The vehicle selection screen's parts (UI and audio are objects until their models land).</summary>
public sealed class Selection_Elements
{
    public GameObject? LoadingScreen;
    public GameObject? PurchaseDialog;
    public GameObject? FillBar;
    public GameObject? Speed_Bar;
    public GameObject? Handling_Bar;
    public GameObject? Acceleration_Bar;
    public GameObject? InfoText;
    public GameObject? TotalAmount;
    public GameObject? PlayBtn;
    public GameObject? BuyButton;
    public GameObject? PurchaseButtonWithCoins;
    public GameObject? NextBtn;
    public GameObject? PrevBtn;
    public GameObject? storePanel;
    /// <summary>
    /// Starts empty rather than null, so a loop over it before assignment does nothing.
    /// </summary>
    public GameObject[] UnlockParticle = [];
    public GameObject? audio;
    public GameObject? partypopper;
    public GameObject? Lock;
    public GameObject? SmokeParticle;
    public GameObject? Congratulation;
    public GameObject? CongratulationCarUnlocked;
    public GameObject? COngratulations_RemainingVideoCountText;
    public GameObject? UnlockCar_WatchAd;
    /// <summary>
    /// The object on the screen, not the number: the saved count is PlayerStats.WatchVideoCount.
    /// </summary>
    public GameObject? WatchVideoCount;
}
