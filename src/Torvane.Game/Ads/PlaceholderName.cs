/*
 * Numbers the ad placements explicitly, so adding a name in the middle doesn't shift the values of
 * the others.
 */
namespace Torvane.Game;

#pragma warning disable IDE1006 // placement names double as remote and preference keys
/// <summary>The ad placements; each name is also a remote-configuration and preference key.</summary>
public enum PlaceholderName
{
    MainMenu = 0,
    ModeSelection = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    PlayerSelection2 = 4,
    LoadingScreen1 = 5,
    LoadingScreen2 = 6,
    Gameplay = 7,
    /// <summary>
    /// For this and the next two, Nimbo_AdsManager.ShowInterstitial hides the simple banner and
    /// asks for the adaptive one after the ad; other placements get the simple banner.
    /// </summary>
    OnPause = 8,
    OnComplete = 9,
    OnFailed = 10,
    onReward = 11,
    Native = 12,
    Notification = 13,
    IsVantaRewarded = 14,
    MapSelection = 15,
    Native2 = 16,
    AppOpenSplash = 17,
    AppOpenOnResume = 18,
    PJ_Interstitial = 19,
    PJ_Rewarded = 20,
    PJ_Banner = 21,
    PJ_NativeBanner = 22,
    PJ_Mode = 23,
    PJ_RewardedInterstitial = 24,
    CustomAdIndex = 25,
    CanShowCP = 26,
    CanShowRewardedInterstitial = 27,
    Openappnew = 28,
    EnvironmentSelection = 29,
    Envbool = 30,
}
