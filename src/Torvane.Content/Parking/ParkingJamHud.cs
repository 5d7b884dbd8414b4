/*
 * Builds the parking level's interface in code and wires it to a ParkingJamHandler. Buttons call
 * the handler's methods, while the texts, stars and panels that change during play are stored in
 * the handler's fields for it to update. The HUD and the dialogs are on two separate canvases, and
 * the level list is built last, on the dialogs' canvas. NoLevels is the alternative screen, which
 * needs no handler.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Parking;

/// <summary>
/// The parking level's HUD on a tall canvas, each piece anchored to its edge: the level and its moves at the top, the
/// hint line and the undo, restart and hint buttons at the bottom, and the cleared and out-of-moves panels.
/// </summary>
public static class ParkingJamHud
{
    /// <summary>
    /// Holds only the keys for picking, sending and hints; the HUD appends undo and restart where
    /// it shows the line.
    /// </summary>
    public const string KeysHelp = "<color=#FFD03C>ARROWS</color> pick  <color=#FFD03C>WASD</color> or drag: send  <color=#FFD03C>H</color> hint";

    /// <summary>
    /// The handler's LevelCount must be final before this call, because the level list is laid out
    /// from it once.
    /// </summary>
    public static void Build(ParkingJamHandler h)
    {
        var hud = Ui.Canvas("ParkingJamHud", 0, portrait: true).transform;
        // The bar is only a backdrop, so it lets the pointer through and a drag that crosses it is
        // not caught. The badge and the stars are set the same way.
        var top = Ui.Image("TopBar", hud, Top, new Vector2(700f, 150f), new Vector2(0f, -10f), new Color(0.05f, 0.07f, 0.14f, 0.72f), Sprite.Panel, catchesPointer: false).transform;
        Ui.IconButton("HomeButton", top, Left, 84f, new Vector2(18f, 12f), IconGlyph.Home, Slate, h.BackToMenu);
        // The texts given here and in the next two labels are placeholders until the handler
        // writes the real values.
        h.LevelText = Ui.Label("LevelText", top, Top, new Vector2(420f, 60f), new Vector2(0f, -10f), "LEVEL 1", 46, Color.White, bold: true);
        h.MovesText = Ui.Label("MovesText", top, Bottom, new Vector2(420f, 44f), new Vector2(0f, 38f), "MOVES 0 / 0", 32, Gold, bold: true);
        h.ParText = Ui.Label("ParText", top, Bottom, new Vector2(420f, 32f), new Vector2(0f, 6f), "PAR 0", 24, Muted);
        Ui.IconButton("LevelsButton", top, Right, 84f, new Vector2(-18f, 12f), IconGlyph.Star, Purple, h.ShowLevels);
        // Created whatever the level is; the handler gets the object so that it can decide when
        // the badge shows.
        var boss = Ui.Image("BossBadge", hud, Top, new Vector2(220f, 56f), new Vector2(0f, -172f), Red, Sprite.Pill, catchesPointer: false);
        Ui.Label("BossText", boss.transform, Center, new Vector2(210f, 46f), Vector2.Zero, "BOSS LEVEL", 30, Color.White, bold: true);
        h.BossBadge = boss.gameObject;

        var bottom = Ui.Rect("BottomBar", hud, Bottom, new Vector2(700f, 230f), new Vector2(0f, 16f)).transform;
        h.HintText = Ui.Label("HintText", bottom, Top, new Vector2(680f, 44f), new Vector2(0f, 0f), "", 26, Gold, bold: true);
        Ui.Button("UndoButton", bottom, Center, new Vector2(210f, 90f), new Vector2(-230f, -4f), "UNDO", Slate, h.Undo, IconGlyph.ArrowLeft, 30);
        Ui.Button("RestartButton", bottom, Center, new Vector2(210f, 90f), new Vector2(0f, -4f), "RESTART", Orange, h.Restart, IconGlyph.Restart, 28);
        Ui.Button("HintButton", bottom, Center, new Vector2(210f, 90f), new Vector2(230f, -4f), "HINT", Green, h.ShowHint, IconGlyph.Star, 30);
        Ui.Label("KeysHelp", bottom, Bottom, new Vector2(680f, 36f), new Vector2(0f, 0f), KeysHelp + "  <color=#FFD03C>U</color> undo  <color=#FFD03C>R</color> restart", 20, Muted);
        // Called once the HUD's widgets are in place, and only for this canvas; the dialogs'
        // canvas is not passed.
        HudFocus.KeepOut(hud.gameObject);

        // Order 10 against the HUD's 0 puts the dialogs in front of it.
        var panels = Ui.Canvas("ParkingJamPanels", 10, portrait: true).transform;
        var complete = Ui.Dialog("CompletePanel", panels, new Vector2(620f, 560f), "LOT CLEARED!", Green);
        // The placing suits three stars: offsets of -160, 0 and 160, with the middle one larger
        // (150 against 120) and 20 higher. Another MaxStars would leave the row off centre.
        h.CompleteStars = [.. Enumerable.Range(0, ParkingJamScoring.MaxStars).Select(i =>
            Ui.Image($"Star{i + 1}", complete.Card, Center, new Vector2(i == 1 ? 150f : 120f), new Vector2((i - 1) * 160f, i == 1 ? 120f : 100f), Gold, Sprite.Icon(IconGlyph.Star), catchesPointer: false))];
        h.CompleteMovesText = Ui.Label("CompleteMovesText", complete.Card, Center, new Vector2(560f, 50f), new Vector2(0f, -10f), "", 32, Color.White, bold: true);
        Ui.Button("NextButton", complete.Card, Bottom, new Vector2(400f, 92f), new Vector2(0f, 130f), "NEXT", Green, h.Next, IconGlyph.ArrowRight, 36);
        Ui.Button("MenuButton", complete.Card, Bottom, new Vector2(400f, 80f), new Vector2(0f, 30f), "MENU", Slate, h.BackToMenu, IconGlyph.Home, 30);
        h.CompletePanel = complete.Root;

        // Retry uses the same Restart as the bottom bar, so both ways of starting over behave
        // alike.
        var failed = Ui.Dialog("FailPanel", panels, new Vector2(620f, 460f), "OUT OF MOVES", Red);
        Ui.Label("FailText", failed.Card, Center, new Vector2(560f, 90f), new Vector2(0f, 70f), "Cars are still parked.\nTry another order.", 30, Color.White);
        Ui.Button("RetryButton", failed.Card, Bottom, new Vector2(400f, 92f), new Vector2(0f, 130f), "RETRY", Orange, h.Restart, IconGlyph.Restart, 36);
        Ui.Button("FailMenuButton", failed.Card, Bottom, new Vector2(400f, 80f), new Vector2(0f, 30f), "MENU", Slate, h.BackToMenu, IconGlyph.Home, 30);
        h.FailPanel = failed.Root;
        Levels(h, panels);
    }

    private const int Columns = 5;

    /// <summary>Every level as a button with its number and stars, five to a row.</summary>
    private static void Levels(ParkingJamHandler h, Transform panels)
    {
        // Integer division rounded up: 12 levels give (12 + 4) / 5 = 3 rows and a card 120 + 3 *
        // 112 = 456 high.
        var rows = (h.LevelCount + Columns - 1) / Columns;
        var list = Ui.Dialog("LevelsPanel", panels, new Vector2(660f, 120f + rows * 112f), "LEVELS", Purple);
        CloseButton(list.Card, h.HideLevels);
        for (var n = 1; n <= h.LevelCount; n++)
        {
            // Levels count from 1 but the grid from 0, hence n - 1: level 7 lands in column 1, row
            // 1, at x = -120 and y = -192. Column 2 is the middle, so x is measured from there.
            var (col, row) = ((n - 1) % Columns, (n - 1) / Columns);
            // A copy for the click handler. A for loop has a single n shared by all its lambdas,
            // so without the copy every button would ask for LevelCount + 1.
            var number = n;
            var button = Ui.Button($"ParkingLevel{n}", list.Card, Top, new Vector2(108f, 100f), new Vector2((col - 2) * 120f, -80f - row * 112f),
                n.ToString(System.Globalization.CultureInfo.InvariantCulture), n % 10 == 0 ? Red : Cyan, () => h.PlayLevel(number), fontSize: 34);
            // Moves the number up by 12 to free the bottom of the button for the stars and the
            // lock; a button without a child of that name is left as it is.
            var caption = button.transform.Find("Caption");
            if (caption is not null) caption.localPosition += new Vector3(0f, 12f, 0f);
            var stars = Enumerable.Range(0, ParkingJamScoring.MaxStars).Select(i =>
                Ui.Image($"Star{i + 1}", button.transform, Bottom, new Vector2(26f), new Vector2((i - 1) * 28f, 8f), Gold, Sprite.Icon(IconGlyph.Star), catchesPointer: false)).ToArray();
            // Overlaps the middle star, so the two are not meant to be read together;
            // ParkingJamLevelButton below receives both.
            var locked = Ui.Image("Lock", button.transform, Bottom, new Vector2(30f), new Vector2(0f, 6f), Color.White, Sprite.Icon(IconGlyph.Lock), catchesPointer: false).gameObject;
            h.LevelButtons.Add(button.gameObject.AddComponent<ParkingJamLevelButton>(b =>
            {
                b.Number = number;
                b.button = button;
                b.Stars = stars;
                b.Lock = locked;
            }));
        }
        h.LevelsPanel = list.Root;
    }

    /// <summary>With no level to play (the level files missing or all refused), a plain card and the way back.</summary>
    public static void NoLevels()
    {
        // Takes the same canvas name as the HUD, as it stands in for Build rather than adding to
        // it.
        var canvas = Ui.Canvas("ParkingJamHud", 0, portrait: true).transform;
        Ui.Layer("Background", canvas).gameObject.AddComponent<Image>(i => i.color = Night);
        // With no handler to go back through, this component supplies the menu button's action.
        var screen = new GameObject("NoLevels").AddComponent<ComingSoonScreen>();
        var card = Ui.Panel("NoLevelsCard", canvas, Center, new Vector2(620f, 420f), Vector2.Zero);
        Ui.Label("NoLevelsText", card.transform, Center, new Vector2(560f, 120f), new Vector2(0f, 50f), "NO PARKING LEVELS\nThe level files could not be read.", 32, Color.White, bold: true);
        Ui.Button("BackToMenuButton", card.transform, Bottom, new Vector2(320f, 84f), new Vector2(0f, 34f), "BACK TO MENU", Green, screen.BackToMenu, IconGlyph.Home, 30);
    }
}
