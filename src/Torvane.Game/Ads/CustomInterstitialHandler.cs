using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the house-ad contract
/// <summary>
/// The house interstitial: full-screen artwork of another of the publisher's apps, chosen by the remote
/// CustomAdIndex. It stops the game while open; the artwork button opens the app's store page.
/// </summary>
public sealed class CustomInterstitialHandler : Component
{
    private static readonly EngineLocal<CustomInterstitialHandler?> registered = new(() => null);

    public CrossPromotionAdData[] CP_Data = [];
    public OverlayButton? CP_Button;
    [NonSerializedState] public int index;
    [NonSerializedState] public string url = "";

    public static CustomInterstitialHandler? Instance => registered.Value is { IsDestroyed: false } h ? h : null;

    protected override void Awake()
    {
        PersistentSingleton.Claim(registered, this);
    }

    protected override void OnDestroy()
    {
        PersistentSingleton.Release(registered, this);
    }

    public void ShowCustomIntertstitial()
    {
        if (CP_Data.Length == 0)
        {
            Debug.LogWarning("No house interstitials have been assigned in the inspector !");
            return;
        }
        // A negative remote index counts from the start like any other, instead of failing the lookup.
        var remote = AdsConfigManager.Instance?.CustomAdIndex ?? 0;
        index = ((remote % CP_Data.Length) + CP_Data.Length) % CP_Data.Length;
        var entry = CP_Data[index];
        url = entry.url;
        Time.timeScale = 0f;
        var image = CP_Button?.GetComponent<OverlayImage>();
        if (image is not null)
        {
            if (Screen.orientation == ScreenOrientation.LandscapeLeft) image.sprite = entry.LandscapeSprite;
            else if (Screen.orientation == ScreenOrientation.Portrait) image.sprite = entry.PortraitSprite;
        }
        CP_Button?.transform.parent?.gameObject.SetActive(true);
    }

    public void OpenURLAction() => PlatformServices.Current.Links.OpenURL(url);

    public void CloseAd()
    {
        Time.timeScale = 1f;
        CP_Button?.transform.parent?.gameObject.SetActive(false);
    }
}
