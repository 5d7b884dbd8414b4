/*
 * Builds the coin store dialog with one tile per pack, plus the message popups that go with it.
 * Build makes the widgets first and hands them at the end to the CoinsStoreManager on the dialog's
 * root, which runs the store from then on. A pack's index in Packs ties the parts together: it
 * places the tile, goes to AddRewardCoins on a press, and picks the entry in the count, video and
 * price arrays.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The coin store: three packs, each paid once its videos are watched, with its messages.</summary>
public static class CoinStorePanel
{
    /// <summary>Videos asked and coins paid per pack: the longer packs pay more per video than the single one.</summary>
    public static readonly (int Videos, int Coins, string Name)[] Packs = [(1, 500, "HANDFUL"), (3, 2000, "BAG"), (5, 4000, "CHEST")];

    public static CoinsStoreManager Build(Transform parent)
    {
        var (root, card) = Ui.Dialog("CoinStorePanel", parent, new Vector2(1000f, 520f), "COIN STORE", Gold);
        var store = root.AddComponent<CoinsStoreManager>();
        var counts = new Text[Packs.Length];
        for (var k = 0; k < Packs.Length; k++)
        {
            var (videos, coins, name) = Packs[k];
            // The handler runs long after the loop, and the lambdas would share the loop's single
            // k, which ends at 3. The copy made in each pass keeps 0, 1 or 2 for its own tile.
            var pack = k;
            // Tiles sit at x = -310, 0 and 310, which centres three of them with 30 between. A
            // fourth pack would land at 620, past the edge of the 1000-wide card at 500.
            var tile = Ui.Panel("Pack" + k, card, Center, new Vector2(280f, 330f), new Vector2(-310f + k * 310f, 40f), PanelLight);
            Ui.Label("Name", tile.transform, Top, new Vector2(250f, 40f), new Vector2(0f, -16f), name, 28, Muted, bold: true);
            Ui.Image("Coins", tile.transform, Center, new Vector2(96f + k * 14f), new Vector2(0f, 50f), Color.White, Sprite.Icon(IconGlyph.Coin)).raycastTarget = false;
            Ui.Label("Amount", tile.transform, Center, new Vector2(250f, 50f), new Vector2(0f, -30f), coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 40, Gold, bold: true);
            // Right-aligned here and left-aligned in the next label, the two texts meet at x = -5
            // and read as one line, such as "0 / 3 VIDEOS", while the count can change on its own.
            counts[k] = Ui.Label("VideoCount", tile.transform, Center, new Vector2(80f, 34f), new Vector2(-45f, -76f), "0", 26, Color.White, TextAnchor.MiddleRight, bold: true);
            Ui.Label("VideoTotal", tile.transform, Center, new Vector2(130f, 34f), new Vector2(60f, -76f), "/ " + videos + " VIDEOS", 22, Muted, TextAnchor.MiddleLeft);
            Ui.Button("PackButton" + k, tile.transform, Bottom, new Vector2(230f, 66f), new Vector2(0f, 16f), "WATCH", Green, () => store.AddRewardCoins(pack), IconGlyph.Video);
        }
        var balance = CoinBadge(card, BottomLeft, new Vector2(30f, 22f), name: "StoreCoins");

        // The popups hang under the root instead of the card, and their buttons hide just the
        // popup, so the store stays open behind them.
        var (remaining, remainingCard) = Ui.Dialog("RemainingVideosPanel", root.transform, new Vector2(620f, 320f), "KEEP GOING!", Cyan);
        var remainingText = Ui.Label("RemainingVideosCountText", remainingCard, Center, new Vector2(560f, 90f), new Vector2(0f, 20f), "", 30, bold: true);
        remainingText.wrap = true;
        Ui.Button("RemainingOkButton", remainingCard, Bottom, new Vector2(200f, 64f), new Vector2(0f, 24f), "OK", Green, () => remaining.SetActive(false)).PressedByBackKey();

        var (congrats, congratsCard) = Ui.Dialog("CoinsCongratulation", root.transform, new Vector2(620f, 340f), "CONGRATULATIONS!", Green);
        var congratsText = Ui.Label("CongratulationsText", congratsCard, Center, new Vector2(560f, 110f), new Vector2(0f, 20f), "", 30, bold: true);
        congratsText.wrap = true;
        var pop = Ui.Rect("CoinPopPosition", congratsCard, Center, new Vector2(10f), new Vector2(0f, 20f));
        Ui.Button("CongratsOkButton", congratsCard, Bottom, new Vector2(200f, 64f), new Vector2(0f, 24f), "COLLECT", Green, () => congrats.SetActive(false)).PressedByBackKey();

        var (noVideo, noVideoCard) = Ui.Dialog("NoVideoPanel", root.transform, new Vector2(560f, 240f), "NO VIDEO", Red);
        Ui.Label("NoVideoText", noVideoCard, Center, new Vector2(500f, 80f), new Vector2(0f, -10f), "No video available right now.\nPlease try again later.", 28, Muted);

        CloseButton(card, () => root.SetActive(false));
        store.CoinsText = balance;
        store.VideoCountText = counts;
        // Kept in the order of Packs, so the index a tile sends picks the matching video total and
        // price.
        store.TotalVideos = [.. Packs.Select(p => p.Videos)];
        store.PackPrice = [.. Packs.Select(p => p.Coins)];
        store.RemainingVideosPanel = remaining;
        store.RemainingVideosCountText = remainingText;
        store.Congratulation = congrats;
        store.CongratulationsText = congratsText;
        store.NoVideoPanel = noVideo;
        store.CoinPopPosition = pop.gameObject;
        return store;
    }
}
