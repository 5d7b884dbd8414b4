using Torvane.Engine;
using Torvane.Engine.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the safe-area contract
/// <summary>
/// Decides once per run whether the banner strip is reserved (only with network, so offline devices keep no empty
/// strip) and shows the backdrop in it; screens switch the backdrop off for the portrait parking modes. Once the remote
/// configuration switches the simple banner off for the run, no banner will come to fill the strip: it is given back,
/// to the panels already on screen too.
/// </summary>
public sealed class AdSafeAreaManager : Component
{
    private static readonly EngineLocal<AdSafeAreaManager?> registered = new(() => null);

    public GameObject? adSpaceUI;
    [NonSerializedState] public SimDevice[] Sims = [];
    [NonSerializedState] public int SimIdx;

    public static AdSafeAreaManager? Instance => registered.Value is { IsDestroyed: false } m ? m : null;

    /// <summary>The remote switches keep the simple banner off: nothing will ever show in the strip this run.</summary>
    public static bool BannerOffForGood => AdsConfigManager.Instance is { } config && (config.HideAllAds || !config.BannerShow);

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

    // The configuration arrives a moment after start (and may change with a later fetch), so it is watched.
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
