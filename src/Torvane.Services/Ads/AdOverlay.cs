using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>
/// The full-screen ad on screen, as a model the window host draws: a house-artwork card, a countdown and a close
/// button. A rewarded ad can be closed at any time, but earns its reward only when the countdown ran out; other
/// formats can be closed once their countdown ran out.
/// </summary>
public sealed class AdOverlay
{
    private readonly AdSdk sdk;
    private readonly Action<Reward>? onReward;

    internal AdOverlay(AdSdk sdk, FullScreenAd ad, Action<Reward>? onReward, bool rewarded)
    {
        this.sdk = sdk;
        this.onReward = onReward;
        Ad = ad;
        IsRewarded = rewarded;
        Length = rewarded ? sdk.Settings.RewardedLengthSeconds : sdk.Settings.CloseDelaySeconds;
    }

    public FullScreenAd Ad { get; }
    public AdFormat Format => Ad.Format;
    public string Title => sdk.Settings.HouseCardTitle;
    public bool IsRewarded { get; }
    public float Length { get; }
    public float Elapsed { get; private set; }
    public float SecondsLeft => MathF.Max(0f, Length - Elapsed);
    public bool Finished => Elapsed >= Length - 1e-4f;
    public bool RewardEarned { get; private set; }
    public bool IsOpen { get; private set; } = true;

    /// <summary>Whether the close button is live.</summary>
    public bool CanClose => IsOpen && (IsRewarded || Finished);

    internal void Tick(float unscaledDeltaTime)
    {
        if (!IsOpen) return;
        Elapsed += unscaledDeltaTime;
        if (!IsRewarded || RewardEarned || !Finished) return;
        RewardEarned = true;
        if (onReward is not null)
            sdk.Services.Dispatcher.Post(() => onReward(new Reward("coins", 1)), sdk.Settings.RewardCallbackDelaySeconds);
    }

    /// <summary>The close button; false while it is not live.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsOpen = false;
        sdk.Dismiss(this);
        Ad.RaiseClosed();
        return true;
    }

    /// <summary>The player taps the card.</summary>
    public void Click()
    {
        if (IsOpen) Ad.RaiseClicked();
    }
}
