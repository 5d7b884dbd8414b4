/*
 * Builds the screen that leads from a mode to a map and then to a level. Build creates the
 * Nimbo_LevelSelection that receives the choices and the SelectionPanels that moves between the
 * steps, then one panel per step, and last the loading screens. Career, mega ramp and multiplayer
 * pass through the map cards and the level list, death race has its own map cards, and the other
 * modes go directly to the selection. The handlers capture both components, so these must exist
 * before the panels are built.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Content.Posters;
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Content.Stunt;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>"LevelSelection": the mode cards, the four maps and a scrolling list of the career's levels.</summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";
    /// <summary>
    /// Taken from the career, so a longer career adds buttons and pages without a change here.
    /// </summary>
    private static readonly int LevelCount = GameModes.Career.LastLevel;
    /// <summary>
    /// Three rows of seven make pages of 21 buttons. LevelCentre centres the rows for exactly
    /// three, so a change here needs one there too.
    /// </summary>
    private const int Rows = 3;
    private const int Columns = 7;
    /// <summary>
    /// Width of the visible window and of one page of the list. The two must agree, or a scroll by
    /// one page would stop between pages.
    /// </summary>
    private const float ViewWidth = 1200f;
    private static readonly Vector2 LevelButtonSize = new(132f, 112f);
    /// <summary>
    /// Distance between button centres; less the button size it leaves a gap of 20 both ways.
    /// </summary>
    private static readonly Vector2 LevelPitch = new(152f, 132f);
    private static readonly Sprite LockShade = new("level lock", SpriteShape.RoundedRectangle, 22f);

    public static void Build(Scene scene)
    {
        var selection = new GameObject("LevelSelection").AddComponent<Nimbo_LevelSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.NextScene = Scenes.CarrerLevel;
        // Levels start out locked, and the playable range is the whole career list built below.
        selection.Locked = true;
        selection.PlayableLevels = LevelCount;
        selection.gameObject.AddComponent<LevelMedalBadges>(b => b.selection = selection);
        selection.ButtonClick = MenuSounds.Source("ButtonClick", AudioClips.Click);
        // Created disabled although it plays on awake, so the engine stays silent until the source
        // is enabled.
        selection.enginestart = MenuSounds.Source("enginestart", AudioClips.EngineStart, playOnAwake: true, enabled: false);
        selection.Bg_Sound = MenuSounds.Music();

        // The chosen car turns in the bottom right corner, where the cards leave room, under the map's sky; picking a
        // map puts the stage in that map at once.
        var table = MenuBackdrop.Build(new Vector3(-5f, -2f, -18f), new Vector3(-5f, 6f, 8f), followsChoice: true);
        // The turntable is empty at this point; the showcase places the vehicle on it in its own
        // Start, when the save can be read.
        new GameObject("Showcase").AddComponent<ChosenVehicleShowcase>(s => s.turntable = table);

        var screen = Ui.Canvas("SelectionCanvas").transform;
        // Buttons and texts go on the safe panel, while the loading screens further down use the
        // bare canvas so they cover the whole display.
        var canvas = SafePanel(screen);

        // Created before its panels because the back button and the cards call into it; the panel
        // fields are filled in as each one is built.
        var panels = new GameObject("Panels").AddComponent<SelectionPanels>();
        panels.selection = selection;
        Ui.IconButton("BackButton", canvas, TopLeft, 72f, new Vector2(24f, -20f), IconGlyph.ArrowLeft, Slate, panels.Back).PressedByBackKey();
        panels.title = Ui.Label("Title", canvas, Top, new Vector2(600f, 70f), new Vector2(0f, -22f), "SELECT MODE", 46, Color.White, bold: true);
        selection.TotalAmount = CoinBadge(canvas, TopRight, new Vector2(-24f, -24f));

        panels.modePanel = BuildModes(canvas, selection, panels);
        // Comes before the map panels, whose cards fetch their pictures from MapPosters while they
        // are built.
        MapPosters.PaintAll();
        panels.mapPanel = BuildMaps(canvas, selection, panels);
        panels.deathRaceMapPanel = BuildDeathRaceMaps(canvas, selection);
        panels.levelPanel = BuildLevels(canvas, selection);

        // The loading screens are added after the panels and start hidden; the selection gets each
        // one along with the bar it fills.
        var (loading, bar) = LoadingScreen("LoadingScreen", screen);
        loading.SetActive(false);
        selection.LoadingScreen = loading;
        selection.FillBar = bar;
        var dummy = Ui.Layer("LoadingScreenDummy", screen);
        // Partly transparent, so the menu stays visible but dimmed behind the text.
        dummy.gameObject.AddComponent<Image>(i => i.color = new Color(0.02f, 0.03f, 0.07f, 0.6f));
        Ui.Label("Preparing", dummy.transform, Center, new Vector2(500f, 60f), Vector2.Zero, "PREPARING...", 40, Gold, bold: true);
        dummy.gameObject.SetActive(false);
        selection.LoadingScreenDummy = dummy.gameObject;
        (selection.ParkingJam_LoadingScreen, selection.ParkingJam_FillBar) = PortraitLoading(screen);
    }

    /// <summary>
    /// Lays out the mode cards and hands the three lockable buttons to the selection. A card is one
    /// entry in the table: its name, texts, look, the action it opens and, if it starts locked, the
    /// text that says what unlocks it.
    /// </summary>
    private static ControlGroup BuildModes(Transform canvas, Nimbo_LevelSelection selection, SelectionPanels panels)
    {
        var panel = Ui.Layer("ModePanel", canvas).transform;
        // For modes that go on to the shared map cards: the selection learns the mode first, then
        // the screen moves on. Modes without that step put their own handler in the table.
        void ListMode(int mode)
        {
            selection.ModeSelection(mode);
            panels.ShowMaps();
        }
        // A null Lock means the card can be pressed from the start. The names Mode2, Mode3 and
        // Mode4 are compared at the end of the loop, so renaming one there would leave the
        // selection without its button.
        var cards = new (string Name, string Title, string Line, IconGlyph Icon, Color Color, Action Open, string? Lock)[]
        {
            ("CareerButton", "CAREER", $"{GameModes.Career.LastLevel} stunt levels", IconGlyph.Trophy, Green, () => ListMode(ModeNo.Career), null),
            ("Mode2", "MEGA RAMP", $"{GameModes.MegaRamp.LastLevel} giant jumps", IconGlyph.Ramp, Orange, () => ListMode(ModeNo.MegaRamp), "CAREER LEVEL 6"),
            ("FreeModeButton", "FREE MODE", "Drive any car", IconGlyph.Wheel, Cyan, selection.FreeMode, null),
            ("Mode3", "MULTIPLAYER RACE", "Outrace up to 3 rivals", IconGlyph.Flag, Purple, () => ListMode(ModeNo.Multiplayer), "CAREER LEVEL 11"),
            ("Mode4", "DEATH RACE", "Endless highway", IconGlyph.Skull, Red, panels.ShowDeathRaceMaps, "CAREER LEVEL 21"),
            ("ParkingJamButton", "PARKING JAM", "Puzzle in portrait", IconGlyph.Parking, Color.FromBytes(226, 160, 24), selection.PakingJamMode, null),
            ("ClearTheLotButton", "CLEAR THE LOT", "Empty the car park", IconGlyph.Car, Color.FromBytes(60, 170, 150), selection.ClearTheLOTMode, null),
        };
        for (var i = 0; i < cards.Length; i++)
        {
            var (name, title, line, icon, color, open, lockText) = cards[i];
            // The first four cards fill the top row at x = -435, -145, 145 and 435. The other
            // three are centred below at -290, 0 and 290; an eighth would go to 580 and leave that
            // row lopsided.
            var row = i < 4 ? 0 : 1;
            var column = row == 0 ? i : i - 4;
            var x = row == 0 ? -435f + column * 290f : -290f + column * 290f;
            var y = row == 0 ? 120f : -140f;
            var card = Ui.Image(name, panel, Center, new Vector2(270f, 230f), new Vector2(x, y), color, Sprite.Button);
            var button = card.gameObject.AddComponent<Button>();
            button.onClick.AddListener(open);
            button.onClick.AddListener(() => selection.ButtonClick?.Play());
            if (lockText is not null)
            {
                // The lock is the first child: hidden once progress opens the mode.
                var locked = Ui.Image("Lock", card.transform, Bottom, new Vector2(250f, 54f), new Vector2(0f, 10f), new Color(0f, 0f, 0f, 0.7f), Sprite.Pill);
                // The lock strip lies over the card, so it must not take the pointer from the
                // card's button once that can be pressed.
                locked.raycastTarget = false;
                Ui.Image("LockIcon", locked.transform, Left, new Vector2(34f), new Vector2(12f, 0f), Gold, Sprite.Icon(IconGlyph.Lock)).raycastTarget = false;
                Ui.Label("LockText", locked.transform, Center, new Vector2(190f, 40f), new Vector2(18f, 0f), lockText, 20, Gold, bold: true);
                // Disabled here and passed to the selection below, which can then enable it.
                button.interactable = false;
            }
            Ui.Image("Icon", card.transform, Top, new Vector2(78f), new Vector2(0f, -22f), Color.White, Sprite.Icon(icon)).raycastTarget = false;
            Ui.Label("Title", card.transform, Center, new Vector2(250f, 44f), new Vector2(0f, -6f), title, 30, bold: true);
            Ui.Label("Line", card.transform, Center, new Vector2(250f, 30f), new Vector2(0f, -42f), line, 20, new Color(1f, 1f, 1f, 0.92f), bold: true);
            if (name == "Mode2") selection.Mode2 = button;
            if (name == "Mode3") selection.Mode3 = button;
            if (name == "Mode4") selection.Mode4 = button;
        }
        return panel.gameObject.AddComponent<ControlGroup>();
    }

    /// <summary>
    /// One card per entry of StuntMaps.All. A press reports the map to the selection and then opens
    /// the level list.
    /// </summary>
    private static ControlGroup BuildMaps(Transform canvas, Nimbo_LevelSelection selection, SelectionPanels panels)
    {
        var panel = Ui.Layer("MapPanel", canvas).transform;
        for (var i = 0; i < StuntMaps.All.Count; i++)
        {
            var name = StuntMaps.All[i].Name;
            // Maps are numbered from 1 for the selection and the posters. Being declared inside
            // the loop, each handler keeps its own number, whereas i would have run past the last
            // map by the time of a press.
            var number = i + 1;
            // The start of -435 with a pitch of 290 centres four cards; with another number of
            // maps the row needs a new start.
            var frame = Ui.Image("Map" + number, panel, Center, new Vector2(270f, 380f), new Vector2(-435f + i * 290f, -10f), PanelLight, Sprite.Panel);
            var button = frame.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() =>
            {
                selection.ButtonClick?.Play();
                selection.EnvironmentSelection(number);
                panels.ShowLevels();
            });
            Poster(frame.transform, MapPosterPainter.ForMap(number));
            Ui.Label("Name", frame.transform, Bottom, new Vector2(250f, 50f), new Vector2(0f, 76f), name, 28, bold: true);
            Ui.Label("Play", frame.transform, Bottom, new Vector2(250f, 36f), new Vector2(0f, 30f), "TAP TO DRIVE", 20, Gold);
        }
        return panel.gameObject.AddComponent<ControlGroup>();
    }

    /// <summary>The death race's two maps: the lane-switching highway and the open road of the stunt cars.</summary>
    private static ControlGroup BuildDeathRaceMaps(Transform canvas, Nimbo_LevelSelection selection)
    {
        // These cards skip the level list: each calls the selection's own method for its mode. Two
        // cards of 320 at x = -180 and 180 leave 40 between them.
        var panel = Ui.Layer("DeathRaceMapPanel", canvas).transform;
        var maps = new (string Name, string Title, string Line, PosterSubject Subject, Action Open)[]
        {
            ("HighwayMap", "HIGHWAY", "Switch lanes, dodge traffic", PosterSubject.Highway, selection.DeathRaceMode),
            ("OpenRoadMap", "OPEN ROAD", "Drive flat out, never crash", PosterSubject.OpenRoad, selection.OpenRoadMode),
        };
        for (var i = 0; i < maps.Length; i++)
        {
            var (name, title, line, subject, open) = maps[i];
            var frame = Ui.Image(name, panel, Center, new Vector2(320f, 380f), new Vector2(-180f + i * 360f, -10f), PanelLight, Sprite.Panel);
            var button = frame.gameObject.AddComponent<Button>();
            // Added ahead of the mode's handler, so the click is asked for before the handler
            // starts to leave the screen.
            button.onClick.AddListener(() => selection.ButtonClick?.Play());
            button.onClick.AddListener(open);
            Poster(frame.transform, subject);
            Ui.Label("Name", frame.transform, Bottom, new Vector2(300f, 50f), new Vector2(0f, 96f), title, 30, bold: true);
            Ui.Label("Line", frame.transform, Bottom, new Vector2(300f, 30f), new Vector2(0f, 62f), line, 20, new Color(1f, 1f, 1f, 0.92f), bold: true);
            Ui.Label("Play", frame.transform, Bottom, new Vector2(300f, 36f), new Vector2(0f, 24f), "TAP TO DRIVE", 20, Gold);
        }
        return panel.gameObject.AddComponent<ControlGroup>();
    }

    /// <summary>A map card's picture at the top of its frame, painted once for the run.</summary>
    private static void Poster(Transform frame, PosterSubject subject)
    {
        // The picture is a child of the card and takes no pointer input, so a tap on it still
        // reaches the card's button. It is placed after it has its parent, since the position is
        // relative to the card's top edge.
        var go = new GameObject("Poster");
        go.transform.SetParent(frame, false);
        var picture = go.AddComponent<RawImage>(r =>
        {
            r.texture = MapPosters.For(subject);
            r.raycastTarget = false;
        });
        picture.rectTransform.Place(Top, MapPosters.PictureSize(subject), new Vector2(0f, -12f));
    }

    /// <summary>
    /// Creates a button for each career level up front, in level order, inside a sideways scroll
    /// view. Modes with fewer levels reuse the same buttons, and LevelListPages then shrinks the
    /// content to the pages still in use.
    /// </summary>
    private static ControlGroup BuildLevels(Transform canvas, Nimbo_LevelSelection selection)
    {
        var panel = Ui.Layer("LevelPanel", canvas).transform;
        var view = Ui.Rect("LevelScroll", panel, Center, new Vector2(ViewWidth, 440f), new Vector2(0f, -30f));
        view.gameObject.AddComponent<Image>(i =>
        {
            // Dark enough that the buttons read over a lit city or bright snow behind.
            i.color = new Color(0f, 0f, 0f, 0.42f);
            i.sprite = Sprite.Panel;
        });
        // Division rounded up, so a part-filled last page still counts: 42 levels give 62 / 21 = 2
        // pages, and 43 give 63 / 21 = 3.
        var pages = (LevelCount + Rows * Columns - 1) / (Rows * Columns);
        // Anchored at the left edge, so the content grows to the right and page 0 is in view at
        // first.
        var content = Ui.Rect("LevelsPanel", view.transform, Left, new Vector2(pages * ViewWidth, 440f), Vector2.Zero);
        for (var i = 0; i < LevelCount; i++) LevelButton(content.transform, i, LevelCentre(i));
        var scroll = view.gameObject.AddComponent<ScrollView>(s =>
        {
            s.content = content;
            s.vertical = false;
            s.horizontal = true;
            s.scrollSensitivity = 150f;
        });
        view.gameObject.AddComponent<ScrollCulling>(c => c.scroll = scroll);
        selection.LevelsPanel = content;
        selection.scrollRect = scroll;
        // Must equal the page width used for the content above and for LevelCentre.
        selection.pageWidth = ViewWidth;
        var hint = Ui.Label("ScrollHint", panel, Bottom, new Vector2(700f, 30f), new Vector2(0f, 40f), "DRAG OR SCROLL FOR MORE LEVELS", 20, Muted);
        // Gets the same page width and page size as the layout here, because it counts the active
        // buttons and works out the content's width again from them.
        view.gameObject.AddComponent<LevelListPages>(p =>
        {
            p.content = content;
            p.hint = hint.gameObject;
            p.pageWidth = ViewWidth;
            p.perPage = Rows * Columns;
        });
        return panel.gameObject.AddComponent<ControlGroup>();
    }

    /// <summary>
    /// Where a level's button sits in the list: pages of seven by three that scroll sideways, each read like a page
    /// of text, so the button right of 01 is 02 and the one below it 08.
    /// </summary>
    public static Vector2 LevelCentre(int index)
    {
        // Splits the index into page, row and column. Index 8 is page 0, row 1, column 1; index 21
        // opens page 1 at row 0, column 0.
        var perPage = Rows * Columns;
        var (page, onPage) = (index / perPage, index % perPage);
        var (row, column) = (onPage / Columns, onPage % Columns);
        // Space left over beside the seven columns, halved: (1200 - 6 * 152 - 132) / 2 = 78 on
        // each side of a page.
        var margin = (ViewWidth - (Columns - 1) * LevelPitch.X - LevelButtonSize.X) * 0.5f;
        // X runs from the content's left edge and Y up from its middle, so rows 0, 1 and 2 lie at
        // 132, 0 and -132. Index 0 gives (144, 132), index 8 gives (296, 0) and index 21 gives
        // (1344, 132).
        return new Vector2(page * ViewWidth + margin + column * LevelPitch.X + LevelButtonSize.X * 0.5f, (1 - row) * LevelPitch.Y);
    }

    // Children by index: 0 face, 1 current marker, 2 number, 3 lock overlay, 4 badge slot, 5 second current marker.
    private static void LevelButton(Transform content, int index, Vector2 centre)
    {
        // The Left anchor positions the button by its left edge, so half its width comes off the
        // centre: level 1 goes from 144 to 78. The index counts from 0 and the name from 1, as in
        // Level01.
        var root = Ui.Rect("Level" + (index + 1).ToString("00", CultureInfo.InvariantCulture), content, Left, LevelButtonSize, centre - new Vector2(LevelButtonSize.X * 0.5f, 0f));
        root.gameObject.tag = Nimbo_LevelSelection.LevelButtonTag;
        var face = Ui.Image("Face", root.transform, Center, LevelButtonSize, Vector2.Zero, Cyan, Sprite.Button);
        // The root has no image of its own, so the button is told to use the face as its graphic.
        root.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        // The marker's text is nested inside it, which keeps it from shifting the numbered
        // children. Like the badge further down, the marker starts hidden.
        var marker = Ui.Image("CurrentMarker", root.transform, Top, new Vector2(96f, 30f), new Vector2(0f, 18f), Gold, Sprite.Pill);
        marker.raycastTarget = false;
        Ui.Label("MarkerText", marker.transform, Center, new Vector2(90f, 26f), Vector2.Zero, "PLAY", 18, Night, bold: true);
        marker.gameObject.SetActive(false);
        Ui.Label("Number", root.transform, Center, new Vector2(110f, 64f), Vector2.Zero, "", 48, Color.White, bold: true);
        // Covers the whole face but lets the pointer through, so the overlay does not block the
        // button when it is shown.
        var lockLayer = Ui.Image("Lock", root.transform, Center, LevelButtonSize, Vector2.Zero, new Color(0.05f, 0.07f, 0.16f, 0.62f), LockShade);
        lockLayer.raycastTarget = false;
        // A locked level still says which one it is: its number, dimmed, above a small lock.
        Ui.Label("LockedNumber", lockLayer.transform, Center, new Vector2(110f, 50f), new Vector2(0f, 16f), (index + 1).ToString("00", CultureInfo.InvariantCulture), 40,
            Muted, bold: true);
        Ui.Image("LockIcon", lockLayer.transform, Center, new Vector2(34f), new Vector2(0f, -30f), Muted, Sprite.Icon(IconGlyph.Lock)).raycastTarget = false;
        // An empty slot that keeps its place in the child order; the label inside carries the name
        // LevelMedalBadges defines, with no text yet.
        var badges = Ui.Rect("Badges", root.transform, Bottom, new Vector2(100f, 24f), new Vector2(0f, 8f));
        Ui.Label(LevelMedalBadges.LabelName, badges.transform, Center, new Vector2(110f, 22f), Vector2.Zero, "", 15, Color.White, bold: true).raycastTarget = false;
        // The with expression makes a bevelled copy, so the shared Sprite.Circle keeps its look
        // for other users.
        var badge = Ui.Image("CurrentBadge", root.transform, TopRight, new Vector2(40f), new Vector2(12f, 12f), Green, Sprite.Circle with { bevel = true });
        badge.raycastTarget = false;
        Ui.Image("BadgeIcon", badge.transform, Center, new Vector2(22f), new Vector2(2f, 0f), Color.White, Sprite.Icon(IconGlyph.Play)).raycastTarget = false;
        badge.gameObject.SetActive(false);
    }

    /// <summary>
    /// Loading screen for the modes played in portrait: a phone-shaped panel that tells the player
    /// to turn the device. Returns the hidden root and its bar, empty at 0, in the order the caller
    /// assigns them to the selection.
    /// </summary>
    private static (GameObject, Image) PortraitLoading(Transform canvas)
    {
        var root = Ui.Layer("ParkingJam_LoadingScreen", canvas);
        root.gameObject.AddComponent<Image>(i => i.color = Night);
        var phone = Ui.Panel("Phone", root.transform, Center, new Vector2(330f, 600f), Vector2.Zero, Color.FromBytes(20, 28, 52));
        Ui.Image("PhoneIcon", phone.transform, Top, new Vector2(120f), new Vector2(0f, -80f), Gold, Sprite.Icon(IconGlyph.Restart)).raycastTarget = false;
        Ui.Label("Caption", phone.transform, Center, new Vector2(300f, 100f), new Vector2(0f, 20f), "PARKING MODES\nPLAY IN PORTRAIT", 30, Color.White, bold: true);
        var bar = Ui.Bar("ParkingJam_FillBar", phone.transform, Bottom, new Vector2(260f, 26f), new Vector2(0f, 80f), Gold, 0f);
        root.gameObject.SetActive(false);
        return (root.gameObject, bar);
    }
}
