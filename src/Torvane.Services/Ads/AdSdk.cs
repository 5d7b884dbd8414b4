using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>
/// The ad SDK stand-in: initialisation, banner views and full-screen ads drawn as overlays. Fill rate, load latency
/// and injected failures come from <see cref="AdSdkSettings"/>; every callback and event arrives on the main
/// thread in a later frame.
/// </summary>
public sealed class AdSdk
{
    private readonly PlatformServices services;
    private readonly List<BannerView> banners = [];
    private Random random;
    private int responseCounter;

    internal AdSdk(PlatformServices services)
    {
        this.services = services;
        random = new Random(services.Settings.Ads.Seed);
    }

    internal PlatformServices Services => services;
    internal AdSdkSettings Settings => services.Settings.Ads;

    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>The full-screen ad on screen, or none.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Banner views that exist (not destroyed).</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>Every load request in this run, for scripts and tests to read.</summary>
    public List<(AdFormat Format, string AdUnitId)> LoadRequests { get; } = [];

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        services.Dispatcher.Post(() =>
        {
            IsInitialized = true;
            onComplete();
        }, Settings.InitLatencySeconds);
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId, size, position);
        banners.Add(view);
        return view;
    }

    internal void Forget(BannerView view) => banners.Remove(view);

    /// <summary>Loads a full-screen ad; the callback gets the ad, or an error, after the load latency.</summary>
    public void Load(AdFormat format, string adUnitId, Action<FullScreenAd?, LoadAdError?> onLoaded, ScreenOrientation orientation = ScreenOrientation.LandscapeLeft)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (format == AdFormat.Banner) throw new ArgumentException("Banners load through a BannerView.", nameof(format));
        LoadRequests.Add((format, adUnitId));
        var outcome = DrawLoadOutcome(format, adUnitId);
        services.Dispatcher.Post(() =>
        {
            switch (outcome)
            {
                case LoadOutcome.Filled: onLoaded(new FullScreenAd(this, format, adUnitId, orientation, NextResponse()), null); break;
                case LoadOutcome.Empty: onLoaded(null, null); break;
                default: onLoaded(null, ErrorOf(outcome)); break;
            }
        }, Settings.LoadLatencySeconds);
    }

    internal enum LoadOutcome
    {
        Filled,
        NoFill,
        Failed,
        Empty,
        Offline,
    }

    internal LoadOutcome DrawLoadOutcome(AdFormat format, string adUnitId)
    {
        if (!services.Settings.NetworkReachable) return LoadOutcome.Offline;
        if (string.IsNullOrWhiteSpace(adUnitId)) return LoadOutcome.Failed;
        if (Settings.FailLoads.Contains(format)) return LoadOutcome.Failed;
        if (Settings.EmptyLoads.Contains(format)) return LoadOutcome.Empty;
        return random.NextDouble() < Settings.FillRate ? LoadOutcome.Filled : LoadOutcome.NoFill;
    }

    internal static readonly LoadAdError NoFill = new(3, "No fill.");
    internal static readonly LoadAdError InjectedError = new(0, "Internal error: the request could not be served.");
    internal static readonly LoadAdError NetworkError = new(2, "Network error: the device is offline.");

    internal static LoadAdError ErrorOf(LoadOutcome outcome) => outcome switch
    {
        LoadOutcome.NoFill => NoFill,
        LoadOutcome.Offline => NetworkError,
        _ => InjectedError,
    };

    internal ResponseInfo NextResponse() => new($"local-{++responseCounter}", "HouseCardAdapter");

    internal AdValue PaidValue => new(Settings.PaidValueMicros, Settings.PaidCurrency);

    internal void Present(AdOverlay overlay) => Overlay = overlay;

    internal void Dismiss(AdOverlay overlay)
    {
        if (Overlay == overlay) Overlay = null;
    }

    /// <summary>Restarts the fill-rate draws from a seed (tests pick their luck).</summary>
    public void Reseed(int seed) => random = new Random(seed);

    internal void Tick(float unscaledDeltaTime) => Overlay?.Tick(unscaledDeltaTime);

    /// <summary>
    /// The back key while a full-screen ad shows is the ad's, as on the phone: a press closes the ad when its close
    /// button is live (a rewarded ad pays only what was earned), and the game underneath never sees the key.
    /// </summary>
    internal void TakeBackKey(InputState input)
    {
        if (Overlay is not { IsOpen: true } ad) return;
        var pressed = input.BackPressed;
        // Held too: a press still down when the ad goes must not reach the screen underneath as a fresh one.
        foreach (var key in input.Bindings.KeysOf(InputAction.Back))
            if (input.GetKey(key) || input.GetKeyDown(key)) input.Take(key);
        if (input.Bindings.PadOf(InputAction.Back) is { } button && input.GetButton(button)) input.Take(button);
        if (pressed) ad.Close();
    }
}
