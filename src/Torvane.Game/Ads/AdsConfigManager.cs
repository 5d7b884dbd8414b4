/*
 * Holds the ad switches in public fields and moves them between the preference store, the fetched
 * remote configuration and the placement checks. Start runs InitilizeAndFetch, which loads the
 * stored values, waits 0.2 seconds, attaches ApplyConfig to the service and then asks for a fetch.
 * When the fetch completes, ApplyConfig overwrites the fields and saves them through
 * UpdateAdsPrefValues. The Items table drives both directions by reflection, so a new switch needs
 * a field, a row there and, to survive into the next run, an entry in WriteBackOrder.
 */
using System.Collections;
using System.Reflection;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.RemoteConfig;

namespace Torvane.Game;

#pragma warning disable IDE1006 // item and accessor names are the remote and preference keys
/// <summary>
/// The remote ad switches: filled from the preference store at start (last run's values), then from the
/// remote-configuration fetch, and written back for the next run.
/// </summary>
public sealed class AdsConfigManager : Component
{
    /// <summary>
    /// Awake claims it, OnDestroy releases it, and Instance reads it.
    /// </summary>
    private static readonly EngineLocal<AdsConfigManager?> registered = new(() => null);

    /// <summary>
    /// Items finds these fields by name with GetField, which without binding flags sees public
    /// members only. Renaming one or making it private without changing its row leaves a null
    /// FieldInfo, which fails on the first Get or Set.
    /// </summary>
    public bool BannerShow;
    public bool HideAllAds;
    public bool MainMenu;
    public bool ModeSelection;
    public bool MapSelection;
    public bool LevelSelection;
    public bool PlayerSelection;
    public bool PlayerSelection2;
    public bool LoadingScreen1;
    public bool LoadingScreen2;
    public bool Gameplay;
    public bool OnPause;
    public bool OnComplete;
    public bool OnFailed;
    public bool onReward;
    public bool Native;
    public bool Native2;
    /// <summary>
    /// LoadAppOpenAd reads this at the moment it is called, so a value fetched later does not
    /// affect that call.
    /// </summary>
    public bool AppOpenSplash;
    public bool AppOpenOnResume;
    public bool PJ_Interstitial;
    public bool PJ_Rewarded;
    public bool PJ_Banner;
    public bool PJ_NativeBanner;
    public bool PJ_Mode;
    public bool PJ_RewardedInterstitial;
    public bool CanShowRewardedInterstitial;
    public bool Notification;
    public bool CanShowCP;
    public bool Openappnew;
    /// <summary>
    /// Fetched under the key EnvoEnvironmentSelection but stored under EnvironmentSelection; its
    /// row keeps the two spellings apart.
    /// </summary>
    public bool EnvironmentSelection;
    public bool Envbool;
    /// <summary>
    /// Stays 0 until ApplyConfig runs, because no preference restores it.
    /// </summary>
    public int CustomAdIndex;
    /// <summary>
    /// Its row has no remote key, so a fetch leaves the value alone and merely writes it back.
    /// </summary>
    public bool IsVantaRewarded;

    /// <summary>
    /// True while ApplyConfig is attached to the service event. It keeps a second run of
    /// InitilizeAndFetch from attaching it twice and tells OnDestroy whether there is anything to
    /// detach.
    /// </summary>
    private bool subscribed;

    /// <summary>One bool item: where it is fetched from, where it is stored and its first-run value.</summary>
    internal sealed record Item(string Field, string? RemoteKey, string? PrefKey, int StoredDefault)
    {
        /// <summary>
        /// Looked up once when the row is built; Get casts the value to bool, so a row can name
        /// only a bool field.
        /// </summary>
        public FieldInfo Info { get; } = typeof(AdsConfigManager).GetField(Field)!;
        public bool Get(AdsConfigManager m) => (bool)Info.GetValue(m)!;
        public void Set(AdsConfigManager m, bool v) => Info.SetValue(m, v);
    }

    /// <summary>The bool items in declaration order; <see cref="CustomAdIndex"/> is the one integer, fetched only.</summary>
    internal static readonly Item[] Items =
    [
        new("BannerShow", "BannerShow", "BannerShow", 1),
        new("HideAllAds", "HideAllAds", "HideAllAds", 0),
        new("MainMenu", "MainMenu", "MainMenu", 1),
        new("ModeSelection", "ModeSelection", "ModeSelection", 1),
        new("MapSelection", "MapSelection", "MapSelection", 1),
        new("LevelSelection", "LevelSelection", "LevelSelection", 1),
        new("PlayerSelection", "PlayerSelection", "PlayerSelection", 1),
        new("PlayerSelection2", "PlayerSelection2", "PlayerSelection2", 1),
        new("LoadingScreen1", "LoadingScreen1", "LoadingScreen1", 1),
        new("LoadingScreen2", "LoadingScreen2", "LoadingScreen2", 1),
        new("Gameplay", "Gameplay", "Gameplay", 1),
        new("OnPause", "OnPause", "OnPause", 1),
        new("OnComplete", "OnComplete", "OnComplete", 1),
        new("OnFailed", "OnFailed", "OnFailed", 1),
        new("onReward", "onReward", "onReward", 1),
        new("Native", "Native", "Native", 1),
        new("Native2", "Native2", "Native2", 1),
        new("AppOpenSplash", "AppOpenSplash", "AppOpenSplash", 0),
        new("AppOpenOnResume", "AppOpenOnResume", "AppOpenOnResume", 1),
        new("PJ_Interstitial", "PJ_Interstitial", "PJ_Interstitial", 1),
        new("PJ_Rewarded", "PJ_Rewarded", "PJ_Rewarded", 1),
        new("PJ_Banner", "PJ_Banner", "PJ_Banner", 1),
        new("PJ_NativeBanner", "PJ_NativeBanner", "PJ_NativeBanner", 1),
        new("PJ_Mode", "PJ_Mode", "PJ_Mode", 1),
        new("PJ_RewardedInterstitial", "PJ_RewardedInterstitial", "PJ_RewardedInterstitial", 1),
        new("CanShowRewardedInterstitial", "CanShowRewardedInterstitial", "CanShowRewardedInterstitial", 1),
        new("Notification", "Notification", "Notification", 0),
        new("CanShowCP", "CanShowCP", "CanShowCP", 0),
        new("Openappnew", "Openappnew", "Openappnew", 1),
        new("EnvironmentSelection", "EnvoEnvironmentSelection", "EnvironmentSelection", 1),
        new("Envbool", "Envbool", "Envbool", 1),
        new("IsVantaRewarded", null, "IsVantaRewarded", 0),
    ];

    /// <summary>What a fetch writes back, in this order; <see cref="AppOpenSplash"/> never, so each run starts with it off.</summary>
    internal static readonly string[] WriteBackOrder =
    [
        "BannerShow", "HideAllAds", "MainMenu", "ModeSelection", "MapSelection", "LevelSelection", "PlayerSelection",
        "PlayerSelection2", "LoadingScreen1", "LoadingScreen2", "Gameplay", "OnPause", "OnComplete", "OnFailed",
        "onReward", "Native", "Native2", "AppOpenOnResume", "PJ_Interstitial", "PJ_Banner", "PJ_NativeBanner", "PJ_Mode",
        "PJ_RewardedInterstitial", "CanShowRewardedInterstitial", "PJ_Rewarded", "Notification", "CanShowCP",
        "IsVantaRewarded", "Openappnew", "Envbool", "EnvironmentSelection",
    ];

    /// <summary>
    /// Must stay below Items, because static initializers run in textual order. ToDictionary throws
    /// if two rows share a Field, and the ordinal comparison makes letter case count, as in
    /// onReward.
    /// </summary>
    private static readonly Dictionary<string, Item> ItemsByField = Items.ToDictionary(i => i.Field, StringComparer.Ordinal);

    /// <summary>The one configuration object of the run, or none.</summary>
    public static AdsConfigManager? Instance => registered.Value is { IsDestroyed: false } m ? m : null;

    private static RemoteConfigService Service => PlatformServices.Current.RemoteConfig;

    protected override void Awake()
    {
        PersistentSingleton.Claim(registered, this);
    }

    protected override void Start()
    {
        // A component that is not the registered instance neither subscribes nor fetches, so it
        // does not overwrite the stored switches from here.
        if (Instance != this) return;
        StartCoroutine(InitilizeAndFetch());
    }

    protected override void OnDestroy()
    {
        // The service's event would otherwise keep a reference to this component and go on calling
        // ApplyConfig after its destruction.
        if (subscribed)
        {
            Service.FetchCompleted -= ApplyConfig;
            subscribed = false;
        }
        PersistentSingleton.Release(registered, this);
    }

    public IEnumerator InitilizeAndFetch()
    {
        // Comes first so that the placement checks answer with last run's values while the fetch
        // is still on its way.
        UpdateAdsValuesToLastSaves();
        yield return new WaitForSeconds(0.2f);
        if (!subscribed)
        {
            // Attached before the fetch is requested, so that a quick completion is not missed.
            Service.FetchCompleted += ApplyConfig;
            subscribed = true;
        }
        FetchConfiguration();
    }

    /// <summary>
    /// Gives no result to the caller: the values arrive through FetchCompleted, and reach the
    /// fields only if ApplyConfig is attached by then.
    /// </summary>
    public void FetchConfiguration() => Service.FetchConfigs(new userAttribute(), new appAttribute());

    /// <summary>Applies whatever configuration the service holds, whatever the response says.</summary>
    public void ApplyConfig(ConfigResponse response)
    {
        var config = Service.AppConfig;
        // A key missing from the configuration reads as false, whatever the row's StoredDefault
        // is. For example, without a MainMenu key the field becomes false and 0 is saved for the
        // next run.
        foreach (var item in Items)
            if (item.RemoteKey is not null) item.Set(this, config.GetBool(item.RemoteKey, false));
        // Negative or large values are accepted, since CustomInterstitialHandler wraps the index
        // into its list: with 3 entries, -1 selects entry 2.
        CustomAdIndex = config.GetInt("CustomAdIndex", 0);
        UpdateAdsPrefValues();
    }

    /// <summary>
    /// A preference that was never written yields the row's StoredDefault, so on a first run
    /// MainMenu becomes true (1) and HideAllAds false (0).
    /// </summary>
    public void UpdateAdsValuesToLastSaves()
    {
        foreach (var item in Items)
            if (item.PrefKey is not null) item.Set(this, ConvertIntToBool(PlayerPrefs.GetInt(item.PrefKey, item.StoredDefault)));
    }

    /// <summary>
    /// Each name in WriteBackOrder needs a row in Items with a PrefKey; a name without a row makes
    /// the dictionary lookup throw.
    /// </summary>
    public void UpdateAdsPrefValues()
    {
        foreach (var field in WriteBackOrder)
        {
            var item = ItemsByField[field];
            PlayerPrefs.SetInt(item.PrefKey!, ConvertBoolToInt(item.Get(this)));
        }
    }

    /// <summary>The placement gate: the flag of the same name; placements without a flag are always allowed.</summary>
    public bool CanShowInterstitialAd(PlaceholderName placementID) => placementID switch
    {
        PlaceholderName.MainMenu => MainMenu,
        PlaceholderName.ModeSelection => ModeSelection,
        PlaceholderName.LevelSelection => LevelSelection,
        PlaceholderName.PlayerSelection => PlayerSelection,
        PlaceholderName.PlayerSelection2 => PlayerSelection2,
        PlaceholderName.LoadingScreen1 => LoadingScreen1,
        PlaceholderName.LoadingScreen2 => LoadingScreen2,
        PlaceholderName.Gameplay => Gameplay,
        PlaceholderName.OnPause => OnPause,
        PlaceholderName.OnComplete => OnComplete,
        PlaceholderName.OnFailed => OnFailed,
        PlaceholderName.onReward => onReward,
        PlaceholderName.Native => Native,
        PlaceholderName.Notification => Notification,
        PlaceholderName.IsVantaRewarded => IsVantaRewarded,
        PlaceholderName.MapSelection => MapSelection,
        PlaceholderName.Native2 => Native2,
        PlaceholderName.AppOpenSplash => AppOpenSplash,
        PlaceholderName.AppOpenOnResume => AppOpenOnResume,
        PlaceholderName.PJ_Interstitial => PJ_Interstitial,
        PlaceholderName.PJ_Banner => PJ_Banner,
        PlaceholderName.PJ_NativeBanner => PJ_NativeBanner,
        PlaceholderName.PJ_Mode => PJ_Mode,
        PlaceholderName.PJ_RewardedInterstitial => PJ_RewardedInterstitial,
        PlaceholderName.CanShowCP => CanShowCP,
        PlaceholderName.CanShowRewardedInterstitial => CanShowRewardedInterstitial,
        PlaceholderName.Openappnew => Openappnew,
        PlaceholderName.EnvironmentSelection => EnvironmentSelection,
        PlaceholderName.Envbool => Envbool,
        _ => true,
    };

    /// <summary>
    /// These accessors read one flag each and do not combine them: CanShowBannerAd can return true
    /// while IsHideAd does too, so a caller that must honour both has to ask both.
    /// </summary>
    public bool IsHideAd() => HideAllAds;
    public bool CanShowBannerAd() => BannerShow;
    public bool CanShowNotification() => Notification;
    public bool CanShowCrossPromotion() => CanShowCP;
    public bool IsCanShowRewardedInterstitial() => CanShowRewardedInterstitial;
    public int GetCustomAdIndex() => CustomAdIndex;
    public bool openapp() => Openappnew;
    public bool openappsplash() => AppOpenSplash;
    /// <summary>
    /// Reads PJ_RewardedInterstitial, a different flag from the one behind
    /// IsCanShowRewardedInterstitial.
    /// </summary>
    public bool rewardintersilitle() => PJ_RewardedInterstitial;
    public bool modselection() => ModeSelection;
    public bool playerselection() => PlayerSelection;
    public bool onmainmenu() => MainMenu;
    public bool EnvboolR() => Envbool;
    public bool EnvSelection() => EnvironmentSelection;

    /// <summary>
    /// Any value other than 0 counts as true, negatives included, while saving writes only 0 or 1;
    /// a stored 5 therefore loads as true and is written back as 1.
    /// </summary>
    public static bool ConvertIntToBool(int value) => value != 0;
    public static int ConvertBoolToInt(bool value) => value ? 1 : 0;
}
