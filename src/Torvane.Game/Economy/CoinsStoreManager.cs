/*
 * Runs the coin store's watch-and-earn packs. AddRewardCoins remembers the chosen pack in
 * CoinPackNbr and starts a rewarded video; the callback, RewardVideoCompleted, reads that field
 * back, raises the pack's counter in GameManager and either pays or says how many videos are left.
 * The labels, TotalVideos, PackPrice and the counters are matched by the same index, 0 to 2.
 */
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the coin store's designer contract
/// <summary>The coin store: each of three packs pays its coins once its number of rewarded videos has been watched.</summary>
public sealed class CoinsStoreManager : Component
{
    public Text? CoinsText;
    public Text[] VideoCountText = [];
    public int[] TotalVideos = [1, 3, 5];
    public int[] PackPrice = [500, 2000, 4000];
    public GameObject? RemainingVideosPanel;
    public Text? RemainingVideosCountText;
    public GameObject? Congratulation;
    public Text? CongratulationsText;
    public GameObject? NoVideoPanel;
    public GameObject? CoinPopPosition;
    public int _quantity = 1;
    [NonSerializedState] public int CoinPackNbr;

    protected override void Start()
    {
        for (var k = 0; k < 3; k++) MenuStartup.SetText(Label(k), WatchedFor(k));
        MenuStartup.SetText(CoinsText, SaveData.Instance.Coins);
    }

    public void AddRewardCoins(int PackNbr)
    {
        CoinPackNbr = PackNbr;
        if (Nimbo_AdsManager.IsVideoAvailable())
        {
            Nimbo_AdsManager.ShowRewardedVideo(RewardVideoCompleted);
            return;
        }
        // Drops a hide still pending from an earlier press, which would close the panel before its
        // 2 seconds are up.
        CancelInvoke();
        NoVideoPanel?.SetActive(true);
        Invoke(nameof(HideNoVideoPanel), 2f);
    }

    public void HideNoVideoPanel() => NoVideoPanel?.SetActive(false);

    public void RewardVideoCompleted()
    {
        var k = CoinPackNbr;
        // Checked before counting, so a pack without a required count or a price changes nothing.
        if (k is < 0 or > 2 || k >= TotalVideos.Length || k >= PackPrice.Length) return;
        var watched = WatchedFor(k) + 1;
        SetWatched(k, watched);
        var price = PackPrice[k];
        // With the default 3 videos for pack 1, the first two viewings leave 2 and 1 to go; the
        // third pays 2000 and sets the counter back to 0.
        if (watched == TotalVideos[k])
        {
            CoinPopPosition?.SetActive(true);
            CoinBalance.Pay(price);
            // Saved straight after the payment, before the rest of the display work.
            Nimbo_SaveLoad.SaveProgress();
            Congratulation?.SetActive(true);
            MenuStartup.SetText(CongratulationsText, PayoutMessage(price));
            // Has to follow the payment, because the counter ends by showing the balance.
            CoinsCounter.instance?.StartCounting(price);
            // _quantity is the number of coin icons flown, not the coins paid.
            GameObject.FindObjectOfType<CoinCollectAnimation>()?.Play(_quantity);
            MenuStartup.SetText(Label(k), 0);
            SetWatched(k, 0);
            return;
        }
        RemainingVideosPanel?.SetActive(true);
        MenuStartup.SetText(RemainingVideosCountText, RemainingMessage(TotalVideos[k] - watched, price));
        MenuStartup.SetText(Label(k), watched);
    }

    public static string PayoutMessage(int price) =>
        "YOU EARN " + price.ToString(CultureInfo.InvariantCulture) + " COINS TO PURCHASE <size=70>NEW VEHICLE</size>.";

    public static string RemainingMessage(int videosLeft, int price) =>
        "WATCH " + videosLeft.ToString(CultureInfo.InvariantCulture)
        + (videosLeft == 1 ? " MORE VIDEO TO GET <size=70>" : " MORE VIDEOS TO GET <size=70>")
        + price.ToString(CultureInfo.InvariantCulture) + " COINS</size>.";

    /// <summary>
    /// Null for a pack that has no label in the scene's array.
    /// </summary>
    private Text? Label(int k) => k < VideoCountText.Length ? VideoCountText[k] : null;

    // The per-pack counters live with the process, not in the save file.
    private static int WatchedFor(int k)
    {
        var game = GameManager.Instance;
        // Any index but 0 and 1 lands on the third counter; the callers here pass only 0 to 2.
        return k switch { 0 => game._videosCount1, 1 => game._videosCount2, _ => game._videosCount3 };
    }

    private static void SetWatched(int k, int value)
    {
        var game = GameManager.Instance;
        switch (k)
        {
            case 0: game._videosCount1 = value; break;
            case 1: game._videosCount2 = value; break;
            default: game._videosCount3 = value; break;
        }
    }
}
