using System.Collections;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Ads;
using Torvane.Services.Notifications;

namespace Torvane.Game;

#pragma warning disable IDE1006 // class, field and operation names are the scene's designer contract
/// <summary>
/// The main menu: coin balance, the 500-coin video, the daily reminder notifications, the first-start power-up
/// gift, the exit dialogue on the back key, and the play button that leads on to the next screen.
/// </summary>
public sealed class Nimbo_MainMenu : Component
{
    public const int VideoCoins = 500;
    public const int PowerUpGift = 2;
    public const string PowerUpsGiftKey = "PowerUpsGift";
    public const string NotificationTitle = "Torvane";
    public const string NotificationText = "Try The New Torvane Car In Garage Now!";
    public const string ChannelId = "channel_id";

    /// <summary>Hours of the day the reminders aim at; 24 is the coming midnight.</summary>
    public static readonly int[] NotificationHours = [14, 17, 24];

    public Scenes NextScene = Scenes.LevelSelection;
    public GameObject? ExitDialogue;
    public Text? TotalAmount;
    public GameObject? Congratulation;
    public GameObject? Loading;
    public GameObject? videobtn;

    /// <summary>The game's own store page, opened by the rate button.</summary>
    public string StorePageUrl = "https://www.example.com/torvane/store";


    // Opened first (a desktop launch straight into the menu), the menu loads the record once like the other
    // screens, so nothing on it can save a blank record over the file before the start routine reloads it.
    protected override void Awake()
    {
        if (!GameManager.Instance.Initialized) InitializeGame();
    }

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        Nimbo_AdsManager.ShowBanner();
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(true);
        var sdk = GetSDKLevel();
        if (sdk is not 24 and not 25)
        {
            if (AdsConfigManager.Instance is { Notification: true })
            {
                InitializeNotifications();
                DispurseNotifications();
            }
            else
            {
                PlatformServices.Current.Notifications.CancelAllNotifications();
            }
        }
        videobtn?.SetActive(Nimbo_AdsManager.IsVideoAvailable());

        var save = SaveData.Instance;
        AudioListener.pause = !save.soundOn;
        Nimbo_SaveLoad.LoadProgress();
        save = SaveData.Instance;
        if (PlayerPrefs.GetInt(PowerUpsGiftKey) == 0)
        {
            PlayerPrefs.SetInt(PowerUpsGiftKey, 1);
            save.BarrierPowerUps = PowerUpGift;
            save.CharacterPowerUps = PowerUpGift;
            save.HammerPowerUps = PowerUpGift;
            save.BarrierPowerUpTutorial = false;
            save.CharacterPowerUpTutorial = false;
            save.HammerPowerUpTutorial = false;
        }
        Nimbo_SaveLoad.SaveProgress();
        Debug.Log("Coins : " + save.Coins);
        MenuStartup.SetText(TotalAmount, save.Coins);

        InitializeUI();
        yield return new WaitForSeconds(0.5f);
        if (MyAdsManager.Instance is { } ads) ads.adaptiveBannerPosition = AdPosition.BottomLeft;
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "MainMenu");
        Nimbo_AdsManager.HideAdaptiveBanner();
        AnalyticsManager.Event("mainmenu_started", "mainmenu_started", "started");
        yield return new WaitForSeconds(0.1f);
    }

    protected override void Update()
    {
        MenuStartup.SetText(TotalAmount, SaveData.Instance.Coins);
        // The menu never keeps an adaptive banner up; the plain one stays.
        if (MyAdsManager.Instance is { adaptiveBannerView: not null }) Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void PlayBtn()
    {
        MenuStartup.HideSimpleBanner();
        SceneManager.LoadSceneAsync(NextScene.ToString());
        Loading?.SetActive(true);
        AnalyticsManager.Event("mainmenu_end", "mainmenu_end", "end");
    }

    public void AddCoins() => Nimbo_AdsManager.ShowRewardedVideo(RewardedVideoCompleted);

    public void RewardedVideoCompleted()
    {
        var save = SaveData.Instance;
        CoinBalance.Pay(VideoCoins);
        Nimbo_SaveLoad.SaveProgress();
        Congratulation?.SetActive(true);
        MenuStartup.SetText(TotalAmount, save.Coins);
    }

    public void ShowRateUs() => PlatformServices.Current.Links.OpenURL(StorePageUrl);

    public void MoreFunBtn(string GameURl) => PlatformServices.Current.Links.OpenURL(GameURl);

    public void Exit() => Application.Quit();

    public void ShowBanner()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    public void HideBanner() => MenuStartup.HideSimpleBanner();

    public static int GetSDKLevel() => EngineContext.Current.App.ApiLevel;

    public void InitializeGame() => MenuStartup.InitializeGame("Init MainMenu");

    public void InitializeUI() => ExitDialogue?.SetActive(false);

    /// <summary>Hours from now of each reminder for a menu opened at <paramref name="hour"/> (minutes ignored).</summary>
    public static IEnumerable<int> NotificationDelays(int hour)
    {
        foreach (var target in NotificationHours)
        {
            var d = target - hour;
            if (d >= 2) yield return d;
        }
    }

    public void DispurseNotifications()
    {
        var hour = EngineContext.Current.TimeProvider.GetLocalNow().Hour;
        foreach (var hours in NotificationDelays(hour)) StartCoroutine(ScheduleNotification(hours));
    }

    public IEnumerator ScheduleNotification(int hours)
    {
        yield return new WaitForSeconds(1f);
        PlatformServices.Current.Notifications.Schedule(new LocalNotification
        {
            ChannelId = ChannelId,
            Title = NotificationTitle,
            Text = NotificationText,
            FireTime = EngineContext.Current.TimeProvider.GetLocalNow().AddHours(hours),
            RepeatInterval = TimeSpan.FromHours(24),
            SmallIcon = "small",
            LargeIcon = "large",
            IntentData = "From MainMenu",
        });
    }

    // Each menu start replaces the previous set.
    private static void InitializeNotifications()
    {
        var service = PlatformServices.Current.Notifications;
        service.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications"));
        service.CancelAllNotifications();
    }
}
