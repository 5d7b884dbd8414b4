using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>
/// A banner at a fixed position and size, drawn by the window host while <see cref="IsVisible"/>. A loaded view
/// shows itself, as the phone SDK's do; after a failed load it asks again by itself after the refresh interval.
/// </summary>
public sealed class BannerView
{
    private readonly AdSdk sdk;
    private int loadGeneration;

    internal BannerView(AdSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsLoading { get; private set; }
    public string Title => sdk.Settings.HouseCardTitle;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    private ResponseInfo? response;

    public ResponseInfo? GetResponseInfo() => response;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        var generation = ++loadGeneration;
        IsLoading = true;
        sdk.LoadRequests.Add((AdFormat.Banner, AdUnitId));
        var outcome = sdk.DrawLoadOutcome(AdFormat.Banner, AdUnitId);
        sdk.Services.Dispatcher.Post(() => Complete(generation, outcome), sdk.Settings.LoadLatencySeconds);
    }

    private void Complete(int generation, AdSdk.LoadOutcome outcome)
    {
        if (IsDestroyed || generation != loadGeneration) return;
        IsLoading = false;
        if (outcome == AdSdk.LoadOutcome.Filled)
        {
            IsLoaded = true;
            IsVisible = true;
            response = sdk.NextResponse();
            OnBannerAdLoaded?.Invoke();
            OnAdPaid?.Invoke(sdk.PaidValue);
            return;
        }
        OnBannerAdLoadFailed?.Invoke(AdSdk.ErrorOf(outcome));
        sdk.Services.Dispatcher.Post(() =>
        {
            if (!IsDestroyed && !IsLoaded && generation == loadGeneration) LoadAd(new AdRequest());
        }, sdk.Settings.BannerRefreshSeconds);
    }

    public void Show()
    {
        if (!IsDestroyed && IsLoaded) IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        sdk.Forget(this);
    }

    /// <summary>The player taps the banner: its landing page covers the game until they come back.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        sdk.Services.Dispatcher.Post(() => OnAdFullScreenContentOpened?.Invoke());
    }

    public void ReturnFromClick() => sdk.Services.Dispatcher.Post(() => OnAdFullScreenContentClosed?.Invoke());
}
