using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the safe-area contract
/// <summary>
/// Decides once per run whether the banner strip is reserved (only with network, so offline devices keep no empty
/// strip) and shows the backdrop in it; screens switch the backdrop off for the portrait parking modes. When no banner
/// can come to fill the strip any more (<see cref="BannerOffForGood"/>), it is given back, to the panels already on
/// screen too.
/// </summary>
public sealed class AdSafeAreaManager : Component
{
    private static readonly EngineLocal<AdSafeAreaManager?> registered = new(() => null);

    public GameObject? adSpaceUI;
    [NonSerializedState] public SimDevice[] Sims = [];
    [NonSerializedState] public int SimIdx;

    public static AdSafeAreaManager? Instance => registered.Value is { IsDestroyed: false } m ? m : null;

    /// <summary>
    /// Nothing will show in the strip again: no ad manager is left to bring a banner (after a full-screen ad it brings
    /// the simple banner back whatever the remote switches say), and no banner view at the screen's top or bottom is on
    /// show or could still show itself (one that has not loaded yet shows when it does).
    /// </summary>
    public static bool BannerOffForGood =>
        MyAdsManager.Instance is null
        && PlatformServices.Current.Ads.Banners.All(b => b.IsDestroyed || (b.IsLoaded && !b.IsVisible) || b.Position is not (AdPosition.Top or AdPosition.Bottom));

    protected override void Awake()
    {
        PersistentSingleton.Claim(registered, this);
        Sims = Enum.GetValues<SimDevice>();
        SafeAreaEnable();
    }

    protected override void OnDestroy()
    {
        PersistentSingleton.Release(registered, this);
    }

    // The ad manager and its banner come and go with scenes and ads, so they are watched.
    protected override void Update()
    {
        if (SimIdx != 0 && BannerOffForGood) GiveStripBack();
    }

    public void SafeAreaEnable()
    {
        var reserve = PlatformServices.Current.InternetReachability != NetworkReachability.NotReachable && !BannerOffForGood;
        SimIdx = reserve ? 2 : 0;
        ToggleSafeArea();
        adSpaceUI?.SetActive(reserve);
    }

    public void ToggleSafeArea() => AdSafeArea.Sim = Sims[SimIdx];

    /// <summary>True decides the reservation again; false only hides the backdrop.</summary>
    public void ToggleAdsSafeAreaSprite(bool val)
    {
        if (val) SafeAreaEnable();
        else adSpaceUI?.SetActive(false);
    }

    private void GiveStripBack()
    {
        SimIdx = 0;
        ToggleSafeArea();
        adSpaceUI?.SetActive(false);
        foreach (var panel in GameObject.FindObjectsOfType<AdSafeArea>(includeInactive: true)) panel.Refresh();
    }
}
