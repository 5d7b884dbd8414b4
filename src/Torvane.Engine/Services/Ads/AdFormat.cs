/*
 * Lists the ad formats; Banner is 0, the enum's default.
 */
namespace Torvane.Engine.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
