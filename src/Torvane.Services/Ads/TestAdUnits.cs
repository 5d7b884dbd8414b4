using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>The ad network's published test ad units, safe to request from any build.</summary>
public static class TestAdUnits
{
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string AppOpen = "ca-app-pub-3940256099942544/9257395921";
}
