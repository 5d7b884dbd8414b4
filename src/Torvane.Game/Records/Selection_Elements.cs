/*
 * Groups references to the garage screen's widgets, effects and sounds so that they can be handed
 * around as one object. It has no logic: whoever holds it fills the bars, sets the texts and
 * switches the panels.
 */
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the garage scene's designer contract
/// <summary>The vehicle selection screen's parts.</summary>
public sealed class Selection_Elements
{
    public GameObject? LoadingScreen;
    public GameObject? PurchaseDialog;
    public Image? FillBar;
    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;
    public Text? InfoText;
    public Text? TotalAmount;
    public Button? PlayBtn;
    public Button? BuyButton;
    public Button? PurchaseButtonWithCoins;
    public Button? NextBtn;
    public Button? PrevBtn;
    public GameObject? storePanel;
    /// <summary>
    /// Starts empty rather than null, so a loop over it simply does nothing when no effects are
    /// assigned. The single references around it start as null instead.
    /// </summary>
    public GameObject[] UnlockParticle = [];
    public AudioSource? audio;
    public AudioClip? partypopper;
    public GameObject? Lock;
    public ParticleEffect? SmokeParticle;
    public GameObject? Congratulation;
    public GameObject? CongratulationCarUnlocked;
    public Text? COngratulations_RemainingVideoCountText;
    public GameObject? UnlockCar_WatchAd;
    public Text? WatchVideoCount;
}
