using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>Pieces only the menus have: the banner-safe panel, the coin badge, a dialog's close button and the loading screen.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// A panel over the canvas that gives way to a banner at the screen's top or bottom; answers it, for the screen's
    /// controls to go on. The run's safe-area manager is made here when no earlier screen made it.
    /// </summary>
    public static Transform SafePanel(Transform canvas)
    {
        if (AdSafeAreaManager.Instance is null) new GameObject("AdSafeAreaManager").AddComponent<AdSafeAreaManager>();
        var panel = Ui.Layer("SafeArea", canvas);
        panel.gameObject.AddComponent<AdSafeArea>();
        return panel.transform;
    }

    /// <summary>The balance pill with a coin; answers the amount label. An optional plus button sits on its right.</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 offset, Action? onPlus = null, string name = "CoinBadge")
    {
        var pill = Ui.Image(name, parent, anchor, new Vector2(230f, 58f), offset, new Color(0f, 0f, 0f, 0.55f), Sprite.Pill, catchesPointer: false);
        Ui.Image("Coin", pill.transform, Left, new Vector2(50f), new Vector2(6f, 0f), Color.White, Sprite.Icon(IconGlyph.Coin), catchesPointer: false);
        var amount = Ui.Label("TotalAmount", pill.transform, Center, new Vector2(120f, 44f), new Vector2(-2f, 0f), "0", 30, Gold, bold: true);
        if (onPlus is not null) Ui.IconButton("AddCoinsButton", pill.transform, Right, 46f, new Vector2(-6f, 0f), IconGlyph.Video, Green, onPlus);
        return amount;
    }

    /// <summary>A close button on a dialog card's top-right corner; the back key presses it too.</summary>
    public static Button CloseButton(Transform card, Action onClick) =>
        Ui.IconButton(card.parent!.name + "Close", card, TopRight, 64f, new Vector2(18f, 18f), IconGlyph.Close, Red, onClick).PressedByBackKey();

    /// <summary>A full-screen loading layer with a bar; answers the layer and the bar.</summary>
    public static (GameObject Root, Image Bar) LoadingScreen(string name, Transform parent, string caption = "LOADING...")
    {
        var root = Ui.Fill(name, parent, Night);
        Ui.Label("Logo", root.transform, Center, new Vector2(700f, 110f), new Vector2(0f, 90f), "TORVANE", 96, Orange, bold: true);
        Ui.Label("Caption", root.transform, Center, new Vector2(600f, 40f), new Vector2(0f, -40f), caption, 28, Muted);
        var bar = Ui.Bar("FillBar", root.transform, Center, new Vector2(620f, 30f), new Vector2(0f, -90f), Cyan, 0f);
        return (root.gameObject, bar);
    }
}
