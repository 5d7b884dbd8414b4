namespace Torvane.Game;

/// <summary>Which ad units the ad manager asks for.</summary>
public enum AdType
{
    TestAds = 0,
    LiveAds = 1,
}
