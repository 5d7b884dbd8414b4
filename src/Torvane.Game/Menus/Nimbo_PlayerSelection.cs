using System.Collections;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // class, field and operation names are the scene's designer contract
/// <summary>
/// The garage: steps through the roster, shows each vehicle's bars, and plays with an unlocked vehicle or unlocks a
/// locked one by coins, by its rewarded videos or, for the second vehicle, by one video.
/// </summary>
public sealed class Nimbo_PlayerSelection : Component
{
    public const int VideoCoins = 500;

    /// <summary>The roster index whose unlock is the one-video offer.</summary>
    public const int OneVideoVehicle = 1;

    public PlayerAttributes[] Players = [];
    public Selection_Elements Selection_UI = new();
    public Scenes PreviousScene = Scenes.LevelSelection;
    public Scenes NextScene = Scenes.CarrerLevel;
    public bool LoadingSequence;

    [NonSerializedState] public int current;
    [NonSerializedState] public AsyncOperation? async;
    [NonSerializedState] public bool _isPlayersVideo;

    protected override void OnEnable()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
        SetLockRenderer(false);
    }

    protected override void Start()
    {
        AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(true);
        Time.timeScale = 1f;
        Selection_UI.PrevBtn?.gameObject.SetActive(false);
        if (Selection_UI.FillBar is not null) Selection_UI.FillBar.fillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        CheckSaveDataPlayers();
        // The garage opens on the vehicle the player drives, not on the first of the roster.
        current = ChosenVehicle.ForPlay(SaveData.Instance.Players, GameManager.Instance.CurrentPlayer);
        GameManager.Instance.CurrentPlayer = current;
        GetPlayerInfo();
        Invoke(nameof(SmokeOn), 0.5f);
        ShowAds();
        AnalyticsManager.Event("player_selection_started", "player_selection_started", "started");
    }

    public void InitializeGame() => MenuStartup.InitializeGame("Init playerselection");

    public void CheckSaveDataPlayers()
    {
        Players = new PlayerDataHandler().CheckSaveDataPlayers(Players);
        KeepStoredVideoCounts();
    }

    /// <summary>
    /// Videos watched on earlier visits still count: a locked vehicle's remaining videos come from its stored record.
    /// A stored count the vehicle cannot have (none left while locked, or more than it asks for) gives way to the
    /// authored count, so the label and the count agree.
    /// </summary>
    private void KeepStoredVideoCounts()
    {
        var changed = false;
        for (var i = 0; i < Players.Length; i++)
        {
            if (Stored(i) is not { Lock: true } stats) continue;
            var vehicle = Players[i];
            if (stats.WatchVideoCount >= 1 && stats.WatchVideoCount <= vehicle.VideoCount) vehicle.VideoCount = stats.WatchVideoCount;
            else if (stats.WatchVideoCount != vehicle.VideoCount)
            {
                stats.WatchVideoCount = vehicle.VideoCount;
                changed = true;
            }
        }
        if (changed) Nimbo_SaveLoad.SaveProgress();
    }

    protected override void Update()
    {
        MenuStartup.FollowLoad(Selection_UI.FillBar, async);
        var videoPanel = VideoPanel;
        if (MyAdsManager.Instance is not null && Nimbo_AdsManager.IsVideoAvailable())
        {
            if (InRoster(current) && Players[current].Locked) videoPanel?.SetActive(OffersVideos(current));
            Selection_UI.UnlockCar_WatchAd?.SetActive(current == OneVideoVehicle && StoredLock(OneVideoVehicle));
        }
        else
        {
            videoPanel?.SetActive(false);
            Selection_UI.UnlockCar_WatchAd?.SetActive(false);
        }
        MenuStartup.SetText(Selection_UI.TotalAmount, SaveData.Instance.Coins);
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        current += by;
        Choose();
        GetPlayerInfo();
        Invoke(nameof(SmokeOn), 0.2f);
    }

    public void GetPlayerInfo()
    {
        if (!InRoster(current)) return;
        var ui = Selection_UI;
        var vehicle = Players[current];
        for (var i = 0; i < Players.Length; i++) Players[i].PlayerObject?.SetActive(i == current);
        ui.BuyButton?.onClick.RemoveAllListeners();
        ui.PurchaseButtonWithCoins?.onClick.RemoveAllListeners();
        SetFill(ui.Speed_Bar, vehicle.Speed);
        SetFill(ui.Handling_Bar, vehicle.Handling);
        SetFill(ui.Acceleration_Bar, vehicle.Acceleration);
        MenuStartup.SetText(ui.InfoText, vehicle.Info);

        ui.PurchaseDialog?.SetActive(false);
        ui.PurchaseButtonWithCoins?.gameObject.SetActive(false);
        if (vehicle.UnlockThroughCoins && ui.PurchaseButtonWithCoins is { } priceButton)
        {
            priceButton.gameObject.SetActive(true);
            if (priceButton.transform.childCount > 0 && priceButton.transform.GetChild(0).gameObject.GetComponent<Text>() is { } price)
                price.text = vehicle.CoinsPrice.ToString(CultureInfo.InvariantCulture);
        }
        ui.BuyButton?.onClick.AddListener(() => ui.PurchaseDialog?.SetActive(true));
        ui.PurchaseButtonWithCoins?.onClick.AddListener(BuyWithCoins);

        var videoPanel = VideoPanel;
        videoPanel?.SetActive(vehicle.Locked);
        ui.PlayBtn?.gameObject.SetActive(!vehicle.Locked);
        // A vehicle for videos only offers no coin unlock: a button there would do nothing.
        var forSale = vehicle.Locked && vehicle.UnlockThroughCoins;
        ui.BuyButton?.gameObject.SetActive(forSale);
        ui.PurchaseButtonWithCoins?.gameObject.SetActive(forSale);
        if (vehicle.Locked) SetLockRenderer(true);
        ui.Lock?.SetActive(vehicle.Locked);

        if (!OffersVideos(current)) videoPanel?.SetActive(false);
        if (current == 0)
        {
            ui.PrevBtn?.gameObject.SetActive(false);
            ui.NextBtn?.gameObject.SetActive(true);
            return;
        }
        // Videos watched so far, so a vehicle nobody has watched anything for reads 0 of its total.
        var watched = Math.Clamp(vehicle.TotalVideoCount - StoredVideoCount(current), 0, vehicle.TotalVideoCount);
        MenuStartup.SetText(ui.WatchVideoCount, "VIDEOS " + watched.ToString(CultureInfo.InvariantCulture)
            + " / " + vehicle.TotalVideoCount.ToString(CultureInfo.InvariantCulture));
        ui.PrevBtn?.gameObject.SetActive(true);
        ui.NextBtn?.gameObject.SetActive(current < Players.Length - 1);
    }

    /// <summary>The coin button of a locked vehicle: buys it, or opens the coin store when the balance is short.</summary>
    public void BuyWithCoins()
    {
        if (!InRoster(current)) return;
        var vehicle = Players[current];
        if (!vehicle.UnlockThroughCoins) return;
        var save = SaveData.Instance;
        if (save.Coins < vehicle.CoinsPrice)
        {
            Selection_UI.PurchaseDialog?.SetActive(false);
            Selection_UI.storePanel?.SetActive(true);
            return;
        }
        if (Stored(current) is null)
        {
            Debug.LogError($"\"{vehicle.Name}\" has no saved record to keep the unlock in; no coins were taken.");
            return;
        }
        save.Coins -= vehicle.CoinsPrice;
        Unlock(current);
        Nimbo_SaveLoad.SaveProgress();
        Celebrate();
        GetPlayerInfo();
    }

    public void PlayLevel()
    {
        GameManager.Instance.SessionStatus = 1;
        Choose();
        Selection_UI.LoadingScreen?.SetActive(true);
        StartCoroutine(LevelStart());
        AnalyticsManager.Event("player_selection_ended", "player_selection_ended", "ended");
    }

    private IEnumerator LevelStart()
    {
        MenuStartup.HideSimpleBanner();
        if (LoadingSequence) yield return new WaitForSeconds(3f);
        async = SceneManager.LoadSceneAsync(NextScene.ToString());
    }

    public void BackBtn()
    {
        MenuStartup.HideSimpleBanner();
        SceneManager.LoadSceneAsync(PreviousScene.ToString());
    }

    /// <summary>True: the video counts toward the vehicle on screen; false: the one-video unlock or the coin video.</summary>
    public void AddCoins(bool _players)
    {
        _isPlayersVideo = _players;
        Nimbo_AdsManager.ShowRewardedVideo(RewardedVideoCompleted);
    }

    public void RewardedVideoCompleted()
    {
        var save = SaveData.Instance;
        if (_isPlayersVideo)
        {
            if (!InRoster(current)) return;
            var vehicle = Players[current];
            vehicle.VideoCount--;
            if (Stored(current) is { } stats) stats.WatchVideoCount = vehicle.VideoCount;
            Nimbo_SaveLoad.SaveProgress();
            string message;
            if (vehicle.VideoCount != 0)
            {
                message = "Watch " + vehicle.VideoCount.ToString(CultureInfo.InvariantCulture) + " More Videos To Unlock This Car";
            }
            else
            {
                Unlock(current);
                Nimbo_SaveLoad.SaveProgress();
                Celebrate();
                message = "You Have Unlocked New Car...";
            }
            MenuStartup.SetText(Selection_UI.COngratulations_RemainingVideoCountText, message);
            Selection_UI.CongratulationCarUnlocked?.SetActive(true);
            Invoke(nameof(GetPlayerInfo), 0.5f);
            return;
        }

        // While the second vehicle is locked, the plain video unlocks it instead of paying coins.
        if (StoredLock(OneVideoVehicle))
        {
            Unlock(OneVideoVehicle);
            Nimbo_SaveLoad.SaveProgress();
            Celebrate();
            Invoke(nameof(GetPlayerInfo), 0.5f);
            return;
        }
        Selection_UI.Congratulation?.SetActive(true);
        CoinBalance.Pay(VideoCoins);
        Nimbo_SaveLoad.SaveProgress();
    }

    public void ShowAds() => Nimbo_AdsManager.ShowInterstitial(PlaceholderName.PlayerSelection, "PLayerSelection");

    public void ShowBanner()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    public void HideBanner() => MenuStartup.HideSimpleBanner();

    public void SmokeOn() => Selection_UI.SmokeParticle?.Play();

    /// <summary>Index 0 sells for coins only and index 1 has its one-video offer; only later vehicles count videos.</summary>
    public static bool OffersVideos(int index) => index > OneVideoVehicle;

    private GameObject? VideoPanel => Selection_UI.WatchVideoCount?.transform.parent?.gameObject;

    private bool InRoster(int index) => index >= 0 && index < Players.Length;

    private PlayerStats? Stored(int index)
    {
        var saved = SaveData.Instance.Players;
        if (!InRoster(index)) return null;
        var name = Players[index].Name;
        return index < saved.Count && saved[index].Name == name ? saved[index] : saved.Find(p => p.Name == name);
    }

    private bool StoredLock(int index) => Stored(index)?.Lock ?? false;

    private int StoredVideoCount(int index) => Stored(index)?.WatchVideoCount ?? 0;

    private void Unlock(int index)
    {
        if (Stored(index) is { } stats) stats.Lock = false;
        if (InRoster(index)) Players[index].Locked = false;
        if (index == current) Choose();
    }

    /// <summary>
    /// Hands the vehicle on screen to the levels and remembers it when it is owned; a locked one on screen leaves the
    /// last owned vehicle chosen, so leaving the garage on it never drives it for free.
    /// </summary>
    private void Choose()
    {
        var stored = SaveData.Instance.Players;
        ChosenVehicle.Remember(stored, current);
        GameManager.Instance.CurrentPlayer = ChosenVehicle.ForPlay(stored, current);
    }

    // The party popper and the unlock sparkles of a new vehicle.
    private void Celebrate()
    {
        if (Selection_UI.audio is { } source && Selection_UI.partypopper is { } clip) source.PlayOneShot(clip);
        foreach (var particle in Selection_UI.UnlockParticle)
        {
            particle.SetActive(true);
            particle.GetComponent<ParticleEffect>()?.Play();
        }
    }

    private void SetLockRenderer(bool on)
    {
        if (Selection_UI.Lock is { } lockModel && lockModel.transform.childCount > 0
            && lockModel.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>() is { } renderer)
            renderer.enabled = on;
    }

    private static void SetFill(Image? bar, int value)
    {
        if (bar is not null) bar.fillAmount = value / 100f;
    }
}
