/*
 * Builds the race's interface objects in code and hands them to the components that fill them
 * later. RaceModeScene.Build calls the three public builders before it activates the controller
 * object, and stores the two returned dialog roots on the HUD and the controller's game elements.
 * The rivals and standings panels each get a canvas of their own, while the rank and progress bars
 * join the HUD's existing one and push its lives and reset button down. Positions are fixed
 * offsets from an anchor, so a change of size in one element means checking its neighbours.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Stunt.StuntTheme;

namespace Torvane.Content.Race;

/// <summary>The race's own screens: the rivals panel before the start, the standings panel at the end, and the HUD's rank and progress.</summary>
internal static class RacePanels
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so offsets from Bottom are
    /// positive to reach into the card, while those from a top anchor are negative, like the
    /// title's -85.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Sets how many result rows are built. The card has room for four: a fifth would sit at 75 - 4
    /// * 60 = -165, on top of the best time and medal labels at -152.
    /// </summary>
    public const int MaxRacers = 4;

    /// <summary>The racers' pictures: a badge each, drawn from the icon set.</summary>
    private static readonly Sprite[] Avatars = [.. new[] { IconGlyph.Star, IconGlyph.Gear, IconGlyph.Fuel, IconGlyph.Check, IconGlyph.Play, IconGlyph.Coin }.Select(Sprite.Icon)];

    public static GameObject OpponentPanel(string trackTitle)
    {
        var canvas = Ui.Canvas("RaceRivals", 15);
        var (root, card) = Ui.Dialog("OponentPanel", canvas.transform, new Vector2(760, 460), trackTitle, Accent);
        Badge(card, "PlayerAvatar", new Vector2(-200, 40), Go, Avatars[0], out var playerAvatar);
        var playerName = Ui.Label("PlayerName", card, Centre, new Vector2(260, 50), new Vector2(-200, -60), "YOU", 32, Color.White);
        Ui.Label("Versus", card, Centre, new Vector2(120, 80), new Vector2(0, 40), "VS", 56, Accent, bold: true);
        Badge(card, "OpponentAvatar", new Vector2(200, 40), Danger, null, out var opponentAvatar);
        var opponentName = Ui.Label("OpponentName", card, Centre, new Vector2(300, 50), new Vector2(200, -60), "...", 32, Color.White);
        var others = Ui.Label("OtherOpponents", card, Centre, new Vector2(640, 40), new Vector2(0, -108), "", 24, new Color(1f, 1f, 1f, 0.75f));
        // Added before the button, whose click needs panel.StartRace; the finished button is then
        // handed back to the panel below.
        var panel = root.AddComponent<OpponentSelection>();
        var start = Ui.Button("StartRaceBtn", card, Bottom, new Vector2(280, 76), new Vector2(0, 28), "RACE!", Go, panel.StartRace, IconGlyph.Play).gameObject;
        panel.playerAvaters = Avatars;
        panel.playerAvatarUi = playerAvatar;
        panel.playerNameUi = playerName;
        panel.opponentAvatarUi = opponentAvatar;
        panel.opponentNameUi = opponentName;
        panel.otherOpponentsUi = others;
        panel.startButton = start;
        return root;
    }

    /// <summary>
    /// The picture is a child of the ring, so the two move together, and it comes back through the
    /// out parameter so the caller can pass it on. A null face leaves the picture without a sprite
    /// for now, as for the opponent.
    /// </summary>
    private static void Badge(Transform card, string name, Vector2 at, Color ring, Sprite? face, out Image picture)
    {
        var back = Ui.Image(name + "Ring", card, Centre, new Vector2(150, 150), at, ring, Sprite.Circle);
        picture = Ui.Image(name, back.transform, Centre, new Vector2(90, 90), Vector2.Zero, Color.White, face);
    }

    /// <summary>The standings panel: the player's place as its title, a row per finishing place, retry, next and menu.</summary>
    public static GameObject StandingsPanel(Nimbo_GameController c)
    {
        var canvas = Ui.Canvas("RaceResults", 12);
        var (root, card) = Ui.Dialog("MultiplayerComplete", canvas.transform, new Vector2(720, 560), "RACE OVER", Accent);
        var titles = Ui.Layer("Titles", card).gameObject;
        Ui.Label("TitleText", titles.transform, new Vector2(0.5f, 1f), new Vector2(400, 80), new Vector2(0, -85), "", 56, Accent, bold: true);
        for (var rank = 1; rank <= MaxRacers; rank++)
        {
            // Centres fall at 75, 15, -45 and -105; with rows 54 high, a step of 60 leaves 6
            // between them.
            var y = 75f - (rank - 1) * 60f;
            var row = Ui.Image("ResultRow_" + rank, card, Centre, new Vector2(600, 54), new Vector2(0, y), Plate, Sprite.Pill).gameObject;
            Ui.Label("PositionText", row.transform, new Vector2(0, 0.5f), new Vector2(70, 48), new Vector2(20, 0), "", 30, Accent, TextAnchor.MiddleLeft);
            Ui.Label("NameText", row.transform, Centre, new Vector2(300, 48), new Vector2(-40, 0), "", 30, Color.White, TextAnchor.MiddleLeft);
            Ui.Label("TimeText", row.transform, new Vector2(1, 0.5f), new Vector2(160, 48), new Vector2(-24, 0), "", 30, Color.White, TextAnchor.MiddleRight);
        }
        // The player's own time against the best and the medals, filled by the run tracker.
        Ui.Label(StuntPanels.RunBestLabel, card, Centre, new Vector2(250, 34), new Vector2(-175, -152), "", 22, Go, TextAnchor.MiddleLeft);
        // Together the two labels span the rows' width: the left one starts at -300 and this one
        // ends at 300.
        Ui.Label(StuntPanels.RunMedalLabel, card, Centre, new Vector2(380, 34), new Vector2(110, -152), "", 20, Accent, TextAnchor.MiddleRight);
        // The buttons bind to the controller's methods here, so it must exist before the panel is
        // built.
        Ui.Button("RaceMenuBtn", card, Bottom, new Vector2(150, 76), new Vector2(-210, 30), "", StuntTheme.Plate, c.MainMenu, IconGlyph.Home);
        Ui.Button("RetryBtn", card, Bottom, new Vector2(150, 76), new Vector2(-40, 30), "", Accent, c.RetryLevel, IconGlyph.Restart);
        Ui.Button("NextBtn", card, Bottom, new Vector2(220, 76), new Vector2(170, 30), "NEXT", Go, c.NextLevel, IconGlyph.ArrowRight);
        return root;
    }

    /// <summary>The rank ("2/4") and race progress under the level number.</summary>
    public static void StandingReadout(LevelManager hud)
    {
        // Relies on the coins element lying two levels below the canvas; if that nesting changes,
        // the bars land under the wrong parent and LivesBar is not found.
        var canvas = hud.Coins!.transform.parent!.parent!;
        var bar = Ui.Image("RankBar", canvas, UiAnchor.TopLeft, new Vector2(230, 64), new Vector2(24, -20), Plate, Sprite.Pill).gameObject;
        Ui.Label("RankCaption", bar.transform, new Vector2(0, 0.5f), new Vector2(90, 56), new Vector2(16, 0), "POS", 24, Color.White, TextAnchor.MiddleLeft);
        var rank = Ui.Label("RankText", bar.transform, new Vector2(1, 0.5f), new Vector2(120, 56), new Vector2(-16, 0), "-", 40, Accent, TextAnchor.MiddleRight);
        var progressBar = Ui.Image("ProgressBar", canvas, UiAnchor.TopLeft, new Vector2(230, 50), new Vector2(24, -92), Plate, Sprite.Pill).gameObject;
        Ui.Label("ProgressCaption", progressBar.transform, new Vector2(0, 0.5f), new Vector2(110, 46), new Vector2(16, 0), "RACE", 24, Color.White, TextAnchor.MiddleLeft);
        var progress = Ui.Label("ProgressText", progressBar.transform, new Vector2(1, 0.5f), new Vector2(100, 46), new Vector2(-16, 0), "0%", 30, Accent, TextAnchor.MiddleRight);
        // One component serves both labels, although the progress label hangs under the other bar.
        bar.AddComponent<RaceStandingLabel>(l =>
        {
            l.rankText = rank;
            l.progressText = progress;
        });
        // The rank and progress take the top corner; the lives and the reset button, which costs one, go in a row below.
        if (canvas.Find("LivesBar")?.gameObject.GetComponent<RectTransform>() is { } lives) lives.anchoredPosition = LivesAt;
        // Like the lives bar, a missing button is skipped without an error.
        if (hud.resetbtn?.GetComponent<RectTransform>() is { } reset) reset.anchoredPosition = ResetAt;
    }

    /// <summary>Where the race HUD puts the lives and the reset button: in a row under the progress.</summary>
    public static readonly Vector2 LivesAt = new(24, -152);
    /// <summary>
    /// Both offsets follow from the progress bar, which starts at -92 and is 50 high, so it ends at
    /// -142; resize it and these must move too.
    /// </summary>
    public static readonly Vector2 ResetAt = new(190, -145);
}
