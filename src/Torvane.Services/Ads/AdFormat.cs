/*
 * Names the ad kinds; banners load through BannerView, others through AdSdk.Load.
 */
using Torvane.Engine;

namespace Torvane.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
