using Torvane.Engine;
using Torvane.Services.Ads;
using Torvane.Services.Analytics;
using Torvane.Services.Consent;
using Torvane.Services.Notifications;
using Torvane.Services.Presentation;
using Torvane.Services.RemoteConfig;

namespace Torvane.Services;

/// <summary>
/// The local stand-ins for the phone's services of one engine, hooked into its frame: callbacks are delivered
/// after Update, the ad overlay's countdown runs in real time and takes the back key, due notifications are written
/// out and the overlays are brought in line with their models.
/// </summary>
public sealed class PlatformServices : IEngineSystem
{
    private PlatformServices(EngineContext context)
    {
        Context = context;
        Settings = ServiceSettings.Defaults.Clone();
        Dispatcher = new ServiceDispatcher(context.Clock);
        Ads = new AdSdk(this);
        Consent = new ConsentSdk(this);
        Analytics = new AnalyticsService(this);
        RemoteConfig = new RemoteConfigService(this);
        Notifications = new LocalNotificationService(this);
        WebProbe = new WebProbe(this);
        Links = new LinkOpener(this);
        Presenter = new OverlayPresenter(this);
    }

    public static PlatformServices Of(EngineContext context) => context.GetOrAddSystem(static c => new PlatformServices(c));

    /// <summary>The services of the running engine.</summary>
    public static PlatformServices Current => Of(EngineContext.Current);

    public EngineContext Context { get; }
    public ServiceSettings Settings { get; }
    public ServiceDispatcher Dispatcher { get; }
    public AdSdk Ads { get; }
    public ConsentSdk Consent { get; }
    public AnalyticsService Analytics { get; }
    public RemoteConfigService RemoteConfig { get; }
    public LocalNotificationService Notifications { get; }
    public WebProbe WebProbe { get; }
    public LinkOpener Links { get; }

    /// <summary>Draws the ads and the consent form with the UI toolkit.</summary>
    public OverlayPresenter Presenter { get; }

    public NetworkReachability InternetReachability =>
        Settings.NetworkReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public int SystemMemorySize => DeviceMemory.SystemMemorySizeMB(Settings);

    int IEngineSystem.Order => 100;

    void IEngineSystem.BeginFrame()
    {
        Dispatcher.BeginFrame();
        Ads.TakeBackKey(InputState.Of(Context));
    }

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        // Static lambdas: nothing is made afresh for these every frame.
        Guarded(static (s, dt) => s.Ads.Tick(dt), this, unscaledDeltaTime);
        Guarded(static (s, _) => s.Dispatcher.Deliver(), this, 0f);
        Guarded(static (s, _) => s.Notifications.Tick(), this, 0f);
        Guarded(static (s, _) => s.Presenter.Sync(), this, 0f);
    }

    // A stand-in that fails is logged; it never takes the game's frame down with it.
    private static void Guarded(Action<PlatformServices, float> tick, PlatformServices services, float dt)
    {
        try
        {
            tick(services, dt);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
