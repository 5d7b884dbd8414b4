/*
 * Brings up the ad SDK and holds the state and helpers that the ad formats share. Awake registers
 * the manager and sets the memory tiers; Start then runs StartUp, which picks the ad unit ids,
 * waits briefly and checks the network. If the device is online, InitializeAds starts the SDK, and
 * its callback requests the first ads. Ids must be set before a request, since loads pass them to
 * the SDK. The full-screen helpers hide banners when an ad opens and bring one back when it
 * closes.
 */
using System.Collections;
using System.Globalization;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field and operation names fixed by the ad manager's contract
/// <summary>
/// The one object that talks to the ad SDK: picks the ad units for the device's memory, starts the SDK once the
/// network is there, and keeps one load/show state per format. Screens reach it through <see cref="Nimbo_AdsManager"/>.
/// </summary>
public sealed partial class MyAdsManager : Component
{
    private static readonly EngineLocal<MyAdsManager?> registered = new(() => null);
    private static readonly EngineLocal<Action?> rewardedVideoAction = new(() => null);
    private static readonly EngineLocal<Action?> rewardedInterstitialAction = new(() => null);
    private static readonly EngineLocal<Action?> rewardedInterstitialSkip = new(() => null);
    /// <summary>
    /// One slot per tier property below, in the order two, three, above three, above four
    /// gigabytes.
    /// </summary>
    private static readonly EngineLocal<bool[]> tierFlags = new(() => new bool[4]);

    /// <summary>
    /// Each limit lies 512 MB above its nominal size, for example 2048 + 512 = 2560. Comparisons
    /// treat the limit itself as belonging to the lower tier.
    /// </summary>
    public const int TwoGbLimitMB = 2560;
    public const int ThreeGbLimitMB = 3584;
    public const int FourGbLimitMB = 4608;

    public AdType adType = AdType.TestAds;

    /// <summary>
    /// Empty until SetAdIds fills them from the test units or the per-memory fields below.
    /// </summary>
    [NonSerializedState] public string openAppAdsId = "", bannerId = "", adaptiveId = "", rewardedId = "", interstitialId = "", rewardedInterstitialId = "";
    [NonSerializedState] public BannerView? adaptiveBannerView;
    [NonSerializedState] public FullScreenAd? interstitialView;
    [NonSerializedState] public BannerView? bannerView;
    [NonSerializedState] public FullScreenAd? rewardVideoView, rewardedInterstitialView, openAppView;
    [NonSerializedState] public AdViewState bannerViewState, adaptiveViewState, rewardedViewState, rewardedInterstitialViewState, interstitialViewState, openAppViewState;
    [NonSerializedState] public bool isAdsInitialized;

    public GameObject? simpleBanner;
    public GameObject? adaptiveBannerScreen;
    public GameObject? SplashHandler;
    public ScreenOrientation appOpenOrientation = ScreenOrientation.LandscapeLeft;
    public string appOpenId_Two_Gb = "", appOpenId_Three_Gb = "";
    public AdPosition bannerPosition = AdPosition.Top;
    public string bannerId_Two_Gb = "", bannerId_Three_Gb = "";
    public AdPosition adaptiveBannerPosition = AdPosition.BottomLeft;
    public string adaptiveBanner_Two_Gb = "", adaptiveBanner_Three_Gb = "";
    public string interstitialId_Two_Gb = "", interstitialId_Three_Gb = "";
    public string rewardedInterstitialId_Two_Gb = "", rewardedInterstitialId_Three_Gb = "";
    /// <summary>
    /// These two form a pair like the others: rewardedVideoId is the one used above the
    /// two-gigabyte limit.
    /// </summary>
    public string rewardedVideoId_Two_Gb = "", rewardedVideoId = "";

    /// <summary>
    /// Result of the last finished web probe, false until one succeeds. IsInternetAvailable doesn't
    /// use it.
    /// </summary>
    [NonSerializedState] public bool NetworkService;
    [NonSerializedState] public bool showAdaptiveBannerAfterFullScreenAd;
    [NonSerializedState] public int rewardedAdLoadCount;

    /// <summary>
    /// True from the Sdk.Initialize call until its callback, so repeated network checks don't start
    /// the SDK twice.
    /// </summary>
    private bool initializing;

    public static Action? onRewardedVideoAdsCompleteAction { get => rewardedVideoAction.Value; set => rewardedVideoAction.Value = value; }
    /// <summary>
    /// Class-wide, so one reward and skip pair is pending at a time and a new show replaces the
    /// previous pair.
    /// </summary>
    public static Action? onRewardedInterstitialCompleteAction { get => rewardedInterstitialAction.Value; set => rewardedInterstitialAction.Value = value; }
    public static Action? onRewardedInterstitialSkipAction { get => rewardedInterstitialSkip.Value; set => rewardedInterstitialSkip.Value = value; }

    public static bool AdsForTwoGB { get => tierFlags.Value[0]; private set => tierFlags.Value[0] = value; }
    public static bool AdsForThreeGB { get => tierFlags.Value[1]; private set => tierFlags.Value[1] = value; }
    public static bool AdsForAboveThreeGB { get => tierFlags.Value[2]; private set => tierFlags.Value[2] = value; }
    public static bool AdsForAboveFourGB { get => tierFlags.Value[3]; private set => tierFlags.Value[3] = value; }

    /// <summary>
    /// The registered ad manager; when none is, one found among the loaded scenes is registered and kept across
    /// scene loads, so a facade call finds it even before it started.
    /// </summary>
    public static MyAdsManager? Instance
    {
        get
        {
            // A registered manager that has been destroyed doesn't count, so the search below runs
            // again.
            if (registered.Value is { IsDestroyed: false } live) return live;
            var found = GameObject.FindObjectOfType<MyAdsManager>();
            if (found is null || found.IsDestroyed) return null;
            registered.Value = found;
            GameObject.DontDestroyOnLoad(found.gameObject);
            return found;
        }
    }

    private static PlatformServices Services => PlatformServices.Current;
    private static AdSdk Sdk => Services.Ads;

    protected override void Awake()
    {
        PersistentSingleton.Claim(registered, this);
        // Done in Awake because the flags gate requests, which may come through Instance before
        // Start has run.
        ApplyMemoryTiers(adType, Services.SystemMemorySize);
    }

    protected override void Start()
    {
        // A copy that doesn't hold the registration stops here, so it never runs StartUp.
        if (registered.Value != this) return;
        StartCoroutine(StartUp());
    }

    protected override void OnDestroy()
    {
        var now = EngineContext.Current.TimeProvider.GetLocalNow().DateTime;
        // Local time written in the current culture's format; code that reads this key has to
        // parse it the same way.
        PlayerPrefs.SetString("LastQuitTime", now.ToString(CultureInfo.CurrentCulture));
        PersistentSingleton.Release(registered, this);
    }

    private IEnumerator StartUp()
    {
        SetAdIds();
        ApplyConsent();
        // Real time, so a paused or slowed game clock doesn't hold up the start.
        yield return new WaitForSecondsRealtime(0.5f);
        // Checked once. If the device is offline now, the SDK starts only when
        // CheckNetworkConnection or CheckInternetAgain is called later.
        CheckNetworkConnection();
    }

    /// <summary>Sets the class-wide tier flags from the ad type and the device memory in megabytes.</summary>
    internal static void ApplyMemoryTiers(AdType type, int memoryMB)
    {
        var test = type == AdType.TestAds;
        AdsForTwoGB = true;
        // The flags add up rather than exclude each other. With real ads, 3000 MB passes 2560 but
        // not 3584, so the first two are true and the last two false; exactly 2560 MB leaves only
        // the first. Test ads open all four.
        AdsForThreeGB = test || memoryMB > TwoGbLimitMB;
        AdsForAboveThreeGB = test || memoryMB > ThreeGbLimitMB;
        AdsForAboveFourGB = test || memoryMB > FourGbLimitMB;
    }

    public void SetAdIds()
    {
        if (adType == AdType.TestAds)
        {
            bannerId = TestAdUnits.Banner;
            // The adaptive banner shares the plain banner's test unit; only real ads give it an id
            // of its own.
            adaptiveId = TestAdUnits.Banner;
            interstitialId = TestAdUnits.Interstitial;
            rewardedInterstitialId = TestAdUnits.RewardedInterstitial;
            rewardedId = TestAdUnits.Rewarded;
            openAppAdsId = TestAdUnits.AppOpen;
            return;
        }
        // The same boundary as AdsForThreeGB with real ads: 2560 MB takes the _Two_Gb ids, 2561 MB
        // the others.
        var low = Services.SystemMemorySize <= TwoGbLimitMB;
        bannerId = low ? bannerId_Two_Gb : bannerId_Three_Gb;
        adaptiveId = low ? adaptiveBanner_Two_Gb : adaptiveBanner_Three_Gb;
        interstitialId = low ? interstitialId_Two_Gb : interstitialId_Three_Gb;
        rewardedInterstitialId = low ? rewardedInterstitialId_Two_Gb : rewardedInterstitialId_Three_Gb;
        rewardedId = low ? rewardedVideoId_Two_Gb : rewardedVideoId;
        openAppAdsId = low ? appOpenId_Two_Gb : appOpenId_Three_Gb;
    }

    public bool IsInternetAvailable() => Services.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Starts a web probe and answers what the previous one found.</summary>
    public bool IsConnectedToStableInternet()
    {
        // Read before the new probe starts, so the answer is one call behind: the first call
        // normally returns false even when online, and a call after the probe finishes returns its
        // result.
        var previous = NetworkService;
        StartCoroutine(CheckInternetConnection(ok => NetworkService = ok));
        return previous;
    }

    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        // Null means the probe hasn't answered yet; a failed probe still gives a value, which ends
        // the wait below.
        WebProbeResult? result = null;
        Services.WebProbe.Get(r => result = r);
        yield return new WaitUntil(() => result is not null);
        var r = result!.Value;
        // The action is called with false on failure too, so a listener hears about both outcomes.
        action(!r.NetworkError && !r.ProtocolError && r.ResponseCode == WebProbe.Ok);
    }

    public void CheckNetworkConnection()
    {
        if (!IsInternetAvailable()) return;
        // Runs on each online call, even when the SDK is already up; InitializeAds does its own
        // check for that.
        SplashHandler?.SetActive(true);
        InitializeAds();
    }

    public void CheckInternetAgain() => CheckNetworkConnection();

    public void InitializeAds()
    {
        if (!IsInternetAvailable() || isAdsInitialized || initializing) return;
        initializing = true;
        Sdk.Initialize(() =>
        {
            // Cleared before the destroyed check, so the flag never outlasts the SDK's answer.
            initializing = false;
            if (IsDestroyed) return;
            CustomDebugLog("Initialized");
            // Set only in the callback, so until then InitializeAds relies on the initializing
            // flag to refuse a second start.
            isAdsInitialized = true;
            Debug.Log("start ma");
            // Rewarded interstitials aren't requested here; showing one when none is loaded starts
            // its first load.
            RequestAndShowOpenAppAd();
            RequestInterstitial();
            RequestRewardedVideo();
        });
    }

    public void SwitchToggle(bool status) => showAdaptiveBannerAfterFullScreenAd = status;

    /// <summary>Consent is gathered before this object exists; mediation would be told here.</summary>
    public void ApplyConsent()
    {
    }

    /// <summary>A full-screen ad opened: its state shows and the banners on screen make way.</summary>
    private void OnFullScreenOpened(Action markShowing, string message)
    {
        if (IsDestroyed) return;
        // The caller passes this step because each format keeps its state in a field of its own.
        markShowing();
        HideBannersOnScreen();
        Debug.Log(message);
    }

    /// <summary>Brings back the banner the last placement asked for: the adaptive one over a panel, else the simple one.</summary>
    private void RestoreBannerAfterFullScreenAd()
    {
        // The flag keeps its value between ads. An interstitial shown for OnPause sets it, so a
        // rewarded interstitial closed afterwards also brings back the adaptive banner, until
        // another placement or SwitchToggle changes it.
        if (showAdaptiveBannerAfterFullScreenAd) RequestAndShowAdaptiveBanner();
        else RequestAndShowSimpleBanner();
    }

    /// <summary>Hides whichever banner is on screen before a full-screen ad covers it.</summary>
    private void HideBannersOnScreen()
    {
        // Tested separately, as both banners can be on screen at once.
        if (bannerViewState == AdViewState.IsShowing) HideSimpleBanner();
        if (adaptiveViewState == AdViewState.IsShowing) HideAdaptiveBanner();
    }

    /// <summary>Paid events are only logged; the response information is read and dropped.</summary>
    private static void LogPaid(string format, AdValue value, ResponseInfo? response)
    {
        _ = response?.AdapterClassName;
        // The invariant culture keeps number formatting the same on every device; {0} takes the
        // amount and {1} the currency code.
        Debug.Log(string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode));
    }

    private static void CustomDebugLog(string text) => GameManager.Instance.CustomDebugLog(text);
}
