namespace Torvane.Game.Ads;

/// <summary>Which ad units the ad manager asks for.</summary>
public enum AdType
{
    TestAds = 0,
    LiveAds = 1,
}
