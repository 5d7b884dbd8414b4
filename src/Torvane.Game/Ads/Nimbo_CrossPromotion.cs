/*
 * Rotates through a list of promoted games and opens the store page of the one last shown. Start
 * loads the list through GetGames unless an earlier component already did, then schedules
 * RepeatPromo, which fills the widgets and sets promoLink for OpenPromoGame. The list and its
 * Initialized flag are shared by the panels, while the rotation position belongs to each panel.
 */
using System.Xml;
using System.Xml.Linq;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the promotion panel's contract
/// <summary>The rotating promotion panel, fed from a publisher's XML game list shipped as a text resource.</summary>
public sealed class Nimbo_CrossPromotion : Component
{
    private static readonly EngineLocal<bool> initialized = new(() => false);
    /// <summary>
    /// Shared, so the Developr setting of the panel that loads first decides which games the later
    /// ones show.
    /// </summary>
    private static readonly EngineLocal<List<Games>> promoGames = new(() => []);

    /// <summary>The store's app-details page; a game's bundle id is appended.</summary>
    public const string StoreDetailsAddress = "https://play.google.com/store/apps/details?id=";

    public bool EnabePromotion;
    public Developers Developr;
    public Promo PromoType;
    public float RepeatRate = 5f;
    public GameObject? PromotionPanel, BannerPanel, FramePanel;
    public OverlayImage? Icon_banner, Icon_frame;
    public OverlayLabel? Name_banner;
    public string? DeveloperFile;
    [NonSerializedState] public string promoLink = "";
    [NonSerializedState] public string promoName = "";
    /// <summary>
    /// Position of the next game to show, already one past the game on screen.
    /// </summary>
    [NonSerializedState] public int index;

    public static bool Initialized { get => initialized.Value; set => initialized.Value = value; }
    public static List<Games> PromoGames => promoGames.Value;

    protected override void Start()
    {
        // Runs even when promotion is off, so the shared list is filled either way.
        if (!Initialized) GetGames();
        if (!EnabePromotion)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        // Scheduled by method name. The first game appears after 1 s and, at the default rate, the
        // next ones at 6 s and 11 s.
        InvokeRepeating(nameof(RepeatPromo), 1f, RepeatRate);
        PromotionPanel?.SetActive(true);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
        FramePanel?.SetActive(PromoType == Promo.Frame);
    }

    public void GetGames()
    {
        var path = "CrossPromotion/Developers/" + Developr;
        var text = GameResources.LoadText(path);
        if (text is null)
        {
            Debug.LogWarning($"Cross-promotion game list '{path}' is missing.");
            return;
        }
        try
        {
            // Takes the root element, passing over top-level comments and processing instructions.
            // Malformed text throws here, before a game is added, so the shared list stays as it
            // was.
            var list = XDocument.Parse(text).Nodes().OfType<XElement>().LastOrDefault();
            foreach (var game in list?.Elements() ?? [])
            {
                var bundle = game.Element("bundleid")?.Value ?? "";
                PromoGames.Add(new Games(game.Element("name")?.Value ?? "", "CrossPromotion/Icons/" + Developr + "/" + bundle,
                    bundle, game.Element("appid")?.Value ?? ""));
            }
        }
        catch (XmlException e)
        {
            Debug.LogWarning($"Cross-promotion game list '{path}' is malformed: {e.Message}");
            return;
        }
        // Reached only after a successful parse; after a missing or malformed list the next
        // panel's Start tries again.
        Initialized = true;
    }

    public void RepeatPromo()
    {
        if (PromoGames.Count == 0) return;
        if (index >= PromoGames.Count) index = 0;
        var game = PromoGames[index];
        if (PromoType == Promo.Frame)
        {
            if (Icon_frame is not null) Icon_frame.sprite = game.Icon;
        }
        else
        {
            if (Icon_banner is not null) Icon_banner.sprite = game.Icon;
            if (Name_banner is not null) Name_banner.text = game.Name;
        }
        promoName = game.Name;
        // Set together with the visible game, so a click opens what is shown. Escaping keeps
        // special characters in the id from altering the query.
        promoLink = StoreDetailsAddress + Uri.EscapeDataString(game.BundleID);
        // Wraps at the end: with three games the order is 0, 1, 2, 0.
        index = (index + 1) % PromoGames.Count;
    }

    public void OpenPromoGame() => PlatformServices.Current.Links.OpenURL(promoLink);
}
