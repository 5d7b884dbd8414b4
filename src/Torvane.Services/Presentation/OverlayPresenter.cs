using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Services.Presentation;

/// <summary>
/// Keeps the service overlays on screen in step with their models: each banner view, the full-screen ad and the
/// consent form. They live on one canvas in the persistent scene, sorted above every game canvas; banners lie
/// lowest, the consent form highest. Nothing is built until a model first asks to be seen.
/// </summary>
public sealed class OverlayPresenter
{
    public const string RootName = "ServiceOverlays";

    /// <summary>Above any game canvas.</summary>
    public const int SortingOrder = 30000;

    private readonly PlatformServices services;
    private readonly Dictionary<BannerView, BannerStripView> banners = [];
    private GameObject? root;
    private Transform? bannerLayer, adLayer, formLayer;
    private bool portrait;
    private ConsentFormView? form;
    private FullScreenAdView? ad;

    internal OverlayPresenter(PlatformServices services) => this.services = services;

    /// <summary>The canvas the overlays are drawn on, once something was shown.</summary>
    public Canvas? Canvas => root is { IsDestroyed: false } r ? r.GetComponent<Canvas>() : null;

    /// <summary>Brings the views in line with the models; runs every frame after the service callbacks.</summary>
    internal void Sync()
    {
        var formModel = services.Consent.Form is { IsShowing: true } f ? f : null;
        var adModel = services.Ads.Overlay is { IsOpen: true } o ? o : null;
        var bannerModels = services.Ads.Banners;
        if (root is null && formModel is null && adModel is null && bannerModels.Count == 0) return;
        EnsureRoot();

        if (form?.Model != formModel)
        {
            form?.Remove();
            form = formModel is null ? null : new ConsentFormView(formModel, formLayer!, portrait);
            if (form is not null) Focus(form.Accept);
        }

        if (ad?.Model != adModel)
        {
            ad?.Remove();
            ad = adModel is null ? null : new FullScreenAdView(adModel, adLayer!, portrait);
        }
        if (ad is not null && ad.Refresh() && form is null) Focus(ad.Close);

        foreach (var gone in banners.Keys.Where(b => !bannerModels.Contains(b)).ToList())
        {
            banners[gone].Remove();
            banners.Remove(gone);
        }
        foreach (var model in bannerModels)
        {
            if (!banners.TryGetValue(model, out var view)) banners[model] = view = new BannerStripView(model, bannerLayer!);
            view.Refresh();
        }
    }

    private void EnsureRoot()
    {
        var view = UiSystem.Of(services.Context).Viewport;
        var tall = view.height > view.width;
        if (root is { IsDestroyed: false } && tall == portrait) return;
        // A new orientation lays every view out afresh; so does a root someone destroyed.
        if (root is { IsDestroyed: false } old) OverlayView.Remove(old);
        form = null;
        ad = null;
        banners.Clear();
        portrait = tall;

        root = new GameObject(RootName);
        root.AddComponent<Canvas>(c =>
        {
            c.sortingOrder = SortingOrder;
            c.referenceResolution = portrait ? Canvas.PortraitResolution : Canvas.LandscapeResolution;
        });
        GameObject.DontDestroyOnLoad(root);
        bannerLayer = Layer("Banners");
        adLayer = Layer("FullScreenAds");
        formLayer = Layer("ConsentForms");
    }

    private Transform Layer(string name) => OverlayTheme.Ui.Layer(name, root!.transform).transform;

    // The overlay takes the keyboard at once, so a single Return or South presses its main button.
    private void Focus(Button button) => UiSystem.Of(services.Context).Select(button);
}
