using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the safe-area contract
/// <summary>
/// Decides once per run whether the banner strip is reserved (only with network, so offline devices keep no empty
/// strip) and shows the backdrop in it; screens switch the backdrop off for the portrait parking modes.
/// </summary>
public sealed class AdSafeAreaManager : Component
{
    private static readonly EngineLocal<AdSafeAreaManager?> registered = new(() => null);

    public GameObject? adSpaceUI;
    [NonSerializedState] public SimDevice[] Sims = [];
    [NonSerializedState] public int SimIdx;

    public static AdSafeAreaManager? Instance => registered.Value is { IsDestroyed: false } m ? m : null;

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

    public void SafeAreaEnable()
    {
        var reserve = PlatformServices.Current.InternetReachability != NetworkReachability.NotReachable;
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
}
