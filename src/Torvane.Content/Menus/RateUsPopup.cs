/*
 * Builds the rating popup and wires its buttons to a RateUs component on the dialog's root, which
 * is returned to the caller. A star press passes its number from 1 to 5 to that component. The
 * store offer and the thank-you share the space below the stars, so both start hidden and are
 * handed over for the component to show.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The rate-us popup: five stars, then the store offer or a thank-you.</summary>
public static class RateUsPopup
{
    public static RateUs Build(Transform parent, string storeUrl)
    {
        // Opened at once through active: true, unlike the settings dialog, which is built
        // inactive.
        var (root, card) = Ui.Dialog("RateUsPopup", parent, new Vector2(640f, 440f), "ENJOYING TORVANE?", Gold, active: true);
        // The popup's first child (the card) is its content and the panel that scales in.
        var rate = root.AddComponent<RateUs>(r => r.TweenPanel = card.gameObject);
        Ui.Label("Question", card, Center, new Vector2(560f, 50f), new Vector2(0f, 110f), "How many stars would you give us?", 28, Muted);
        var stars = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // Copied inside the loop because the click handler captures it. Capturing i itself
            // would make every star report the loop's final value.
            var n = i + 1;
            // A faint star stays visible behind the gold one. Centres run from -200 to 200 in
            // steps of 100, leaving 14 units between the 86-wide stars.
            var slot = Ui.Image("StarSlot" + n, card, Center, new Vector2(86f), new Vector2(-200f + i * 100f, 20f), new Color(1f, 1f, 1f, 0.18f), Sprite.Icon(IconGlyph.Star));
            var star = Ui.Image("Star" + n, slot.transform, Center, new Vector2(86f), Vector2.Zero, Gold, Sprite.Icon(IconGlyph.Star));
            // Starts empty, so only the faint slot shows until the rating fills it.
            star.fillAmount = 0f;
            star.gameObject.AddComponent<Button>().onClick.AddListener(() => rate.OnclickStars(n));
            slot.raycastTarget = false;
            stars[i] = star;
        }
        rate.Stars = stars;

        var offer = Ui.Rect("RateOffer", card, Center, new Vector2(600f, 90f), new Vector2(0f, -110f));
        var link = offer.gameObject.AddComponent<OpenLink>(l => l.Link = storeUrl);
        Ui.Button("RateNowButton", offer.transform, Center, new Vector2(300f, 76f), Vector2.Zero, "RATE NOW", Green, () =>
        {
            link.OpenLinkURL();
            rate.ShowRateUs();
        }, IconGlyph.Star);
        rate._RateUs = offer.gameObject;

        var thanks = Ui.Rect("ThankYou", card, Center, new Vector2(600f, 120f), new Vector2(0f, -100f));
        Ui.Label("ThankYouText", thanks.transform, Center, new Vector2(560f, 40f), new Vector2(0f, 30f), "THANK YOU FOR YOUR FEEDBACK!", 28, Gold, bold: true);
        Ui.Button("ThankYouButton", thanks.transform, Center, new Vector2(220f, 64f), new Vector2(0f, -28f), "CLOSE", Slate, rate.ThankYou);
        rate._ThankYou = thanks.gameObject;
        thanks.gameObject.SetActive(false);
        offer.gameObject.SetActive(false);

        CloseButton(card, rate.ThankYou);
        return rate;
    }
}
