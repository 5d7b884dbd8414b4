namespace Torvane.Game;

#pragma warning disable IDE1006 // field names fixed by the house-ad records
/// <summary>One house interstitial: artwork per orientation (picture names) and the promoted app's store link.</summary>
public sealed class CrossPromotionAdData
{
    public string? PortraitSprite;
    public string? LandscapeSprite;
    public string url = "";
}

/// <summary>One cross-promotion icon entry.</summary>
public sealed class CrossPromotionAd
{
    public string title = "";
    public string? icon;
    public string url = "";
}
