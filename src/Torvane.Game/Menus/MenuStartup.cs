using Torvane.Engine;

namespace Torvane.Game;

/// <summary>What every screen does when it may be the first of a process or hands over to a scene.</summary>
public static class MenuStartup
{
    /// <summary>Logs the screen's line, replaces the record by a new one, loads the file and marks the state ready.</summary>
    public static void InitializeGame(string logLine)
    {
        Debug.Log(logLine);
        FirstLoadSequence.CreateAndLoad();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>True when the placement may show now: the gate allows it and ads are not all hidden.</summary>
    public static bool PlacementOpen(PlaceholderName placement) =>
        AdsConfigManager.Instance is { } config && config.CanShowInterstitialAd(placement) && !config.HideAllAds;

    public static void HideSimpleBanner() => MyAdsManager.Instance?.HideSimpleBanner();

    public static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    public static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    /// <summary>An amount as plain decimal digits.</summary>
    public static void SetText(Text? label, int value) => SetText(label, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>While a scene loads the bar follows it, and shows full from 0.9, when loading is all but done.</summary>
    public static void FollowLoad(Image? bar, AsyncOperation? load)
    {
        if (bar is null || load is null) return;
        bar.fillAmount = load.progress >= 0.9f ? 1f : load.progress;
    }
}
