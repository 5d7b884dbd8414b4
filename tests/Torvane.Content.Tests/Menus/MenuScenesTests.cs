/*
 * Loads the menu scenes from the real catalog without a window and drives them the way a player
 * would. Most tests load a scene, click buttons by object name, step the clock so that fades and
 * scene changes can finish, and then read the active scene, panel states or screen rectangles. The
 * level list gets the closest look: its locks, medals, paging and scrolling. Other tests cover the
 * garage, the space kept for the ad banner, and input by keyboard, gamepad and mouse.
 */
using Torvane.Content;
using Torvane.Content.Menus;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;
using Torvane.Services;
using Torvane.Services.Ads;

namespace Torvane.Content.Tests.Menus;

/// <summary>The catalog's menu scenes load headless and carry what their screens rely on.</summary>
public sealed class MenuScenesTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each one starts with its own
    /// rig and a fresh save.
    /// </summary>
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps a little after loading so the scene's components have started, and throws with the
    /// scene and type name instead of handing back null.
    /// </summary>
    private T Load<T>(string scene) where T : class
    {
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
        return rig.Host.FindComponent<T>() ?? throw new InvalidOperationException($"{scene} has no {typeof(T).Name}");
    }

    [Fact]
    public void Consent_comes_first_and_the_splash_second()
    {
        var catalog = GameCatalog.Build();
        Assert.Equal(0, catalog.Get("Consent")!.BuildIndex);
        Assert.Equal(1, catalog.Get("SplashScreen")!.BuildIndex);
    }

    [Fact]
    public void The_splash_shows_the_version_and_moves_on_to_the_menu()
    {
        var splash = Load<Nimbo_SplashScreen>("SplashScreen");
        Assert.StartsWith("Version : ", splash.CurrentVersion!.text, StringComparison.Ordinal);
        Assert.NotNull(rig.Host.FindComponent<MyAdsManager>());
        // The bar runs along the splash's stay even when no app-open ad is allowed to follow it.
        rig.Step(1.5f);
        // About 1.8 seconds have passed by now, counting the 0.3 in Load. The wide range asks for
        // a bar that is under way, not for an exact speed.
        Assert.InRange(splash.LoadingFill!.fillAmount, 0.3f, 0.9f);
        rig.Step(2f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("HighwayMap", "EndlessMode")]
    [InlineData("OpenRoadMap", "DeathRace")]
    public void The_death_race_card_offers_two_maps_and_each_opens_its_scene(string map, string scene)
    {
        var selection = Load<Nimbo_LevelSelection>("LevelSelection");
        var panels = rig.Host.FindComponent<SelectionPanels>()!;
        // This mode is locked on a fresh save, so the button is enabled by hand before the click.
        selection.Mode4!.interactable = true;
        selection.Mode4.Click();
        Assert.Equal(panels.deathRaceMapPanel, panels.current);
        // Panels are told apart by their alpha: the current one is at 1 and the one it replaced at
        // 0.
        Assert.Equal(1f, panels.deathRaceMapPanel!.alpha);
        Assert.Equal(0f, panels.mapPanel!.alpha);

        rig.Host.Find(map)!.GetComponent<Button>()!.Click();
        rig.Step(1.5f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_level_list_has_60_tagged_buttons_with_six_children_and_the_lockable_modes()
    {
        var selection = Load<Nimbo_LevelSelection>("LevelSelection");
        Assert.Equal(60, selection.LevelButtons.Count);
        // The screen's own constants give the tag and the child positions, so a button with
        // another tag or a changed child order would break the list.
        Assert.All(selection.LevelButtons, b =>
        {
            Assert.Equal(Nimbo_LevelSelection.LevelButtonTag, b.gameObject.tag);
            Assert.True(b.transform.childCount >= 6);
            Assert.NotNull(b.transform.GetChild(Nimbo_LevelSelection.NumberChild).gameObject.GetComponent<Text>());
        });
        foreach (var mode in new[] { selection.Mode2, selection.Mode3, selection.Mode4 })
        {
            // A locked mode shows itself in two ways, and both are checked: the button takes no
            // clicks and its first child is visible.
            Assert.False(mode!.interactable);
            Assert.True(mode.transform.GetChild(0).gameObject.activeSelf);
        }
        Assert.True(StuntMaps.All.Count >= 4);

        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        // On a fresh save level 1 is open, so its number shows and its lock is hidden; level 2 is
        // still locked and hides its number.
        Assert.True(selection.LevelButtons[0].transform.GetChild(Nimbo_LevelSelection.NumberChild).gameObject.activeSelf);
        Assert.False(selection.LevelButtons[0].transform.GetChild(Nimbo_LevelSelection.LockChild).gameObject.activeSelf);
        Assert.False(selection.LevelButtons[1].transform.GetChild(Nimbo_LevelSelection.NumberChild).gameObject.activeSelf);
    }

    [Fact]
    public void An_open_level_tile_shows_the_medal_its_best_time_earns_and_a_locked_one_shows_none()
    {
        var selection = Load<Nimbo_LevelSelection>("LevelSelection");
        var badges = selection.gameObject.GetComponent<LevelMedalBadges>()!;
        // Swaps in known medal times, keyed as mode/level, before the list opens. Level 1's best
        // of 54 against a time of 50 still earns gold, so the limit has some slack. Level 2's best
        // of 40 would earn a medal too if the level were open.
        badges.medals = new MedalTimes(new Dictionary<string, float> { ["1/1"] = 50f, ["1/2"] = 50f });
        LevelBests.Instance.RecordFinish(LevelBests.Key(ModeNo.Career, 1), 54f, 0);
        LevelBests.Instance.RecordFinish(LevelBests.Key(ModeNo.Career, 2), 40f, 0);
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        rig.Host.Frame();
        string Badge(int level) => selection.LevelButtons[level - 1].transform.Find("Badges/" + LevelMedalBadges.LabelName)!.gameObject.GetComponent<Text>()!.text;
        Assert.Equal("GOLD", Badge(1));
        Assert.Equal("", Badge(2)); // locked on a fresh save: its best is not shown
        Assert.Equal("", Badge(3));
    }

    [Fact]
    public void The_level_list_reads_along_its_rows_a_page_at_a_time()
    {
        Load<Nimbo_LevelSelection>("LevelSelection");
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        rig.Host.Find("Map1")!.GetComponent<Button>()!.Click();
        rig.Step(0.3f);
        // Tile names carry two digits, so level 5 is Level05; the invariant culture keeps that the
        // same on any machine.
        UiRect Tile(int level) => rig.Host.Find("Level" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture))!
            .GetComponent<RectTransform>()!.ScreenRect(Screen.height);

        // A page holds 21 tiles in three rows of seven. Screen y grows downwards, so tile 8 sits
        // under tile 1 with a larger y, while tile 22 returns to tile 1's height, to the right of
        // tile 21.
        Assert.Equal(Tile(1).y, Tile(2).y, 1);
        Assert.True(Tile(2).x > Tile(1).xMax);
        Assert.Equal(Tile(1).x, Tile(8).x, 1);
        Assert.True(Tile(8).y > Tile(1).yMax);
        // The first page ends with 21 at its bottom right; 22 starts the next page at the top.
        Assert.Equal(Tile(7).x, Tile(21).x, 1);
        Assert.Equal(Tile(1).y, Tile(22).y, 1);
        Assert.True(Tile(22).x > Tile(21).xMax);
        Assert.Equal("05", rig.Host.Find("Level05")!.transform.Find("Lock")!.Find("LockedNumber")!.gameObject.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(45)]
    [InlineData(60)]
    public void The_level_list_opens_on_the_whole_page_of_the_current_level(int current)
    {
        Load<Nimbo_LevelSelection>("LevelSelection");
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        // Set before the map click, since that click brings up the list and the list has to know
        // its page by then.
        GameManager.Instance.CurrentLevel = current;
        rig.Host.Find("Map1")!.GetComponent<Button>()!.Click();
        rig.Step(0.3f);
        UiRect Rect(string name) => rig.Host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        string Tile(int level) => "Level" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

        var view = Rect("LevelScroll");
        // Integer division finds the page's first level: for 45, 44 / 21 = 2, times 21 is 42, plus
        // 1 is 43. For 21 it gives 1, and for 22 it gives 22.
        var first = (current - 1) / 21 * 21 + 1;
        // The first and last tiles of the page prove that neither edge is cut off. Min handles the
        // short last page, where 43 + 20 would be 63 but the list ends at 60.
        foreach (var level in new[] { first, current, Math.Min(first + 20, 60) })
            Assert.True(Rect(Tile(level)).x >= view.x && Rect(Tile(level)).xMax <= view.xMax, $"level {level} is not wholly in view with {current} current");
    }

    [Theory]
    [InlineData("CareerButton", 3)]
    [InlineData("Mode2", 2)]
    [InlineData("Mode3", 1)]
    public void The_level_list_spans_only_the_pages_its_mode_fills_and_hints_at_more_only_when_there_are(string mode, int pages)
    {
        var selection = Load<Nimbo_LevelSelection>("LevelSelection");
        var card = rig.Host.Find(mode)!.GetComponent<Button>()!;
        // Mode2 and Mode3 are locked on a fresh save, so the card is enabled by hand; for the
        // career this changes nothing that matters here.
        card.interactable = true;
        card.Click();
        rig.Host.Find("Map1")!.GetComponent<Button>()!.Click();
        rig.Step(0.3f);
        UiRect Rect(string name) => rig.Host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect(Screen.height);

        // The width follows the number of pages: three for the career, whose 60 levels fill 21 +
        // 21 + 18 tiles.
        Assert.Equal(pages * selection.pageWidth, rig.Host.Find("LevelsPanel")!.GetComponent<RectTransform>()!.sizeDelta.X, 1);
        Assert.Equal(pages > 1, rig.Host.Find("ScrollHint")!.activeInHierarchy);
        // Scrolled as far right as it goes, the last page shows, not an empty one.
        selection.scrollRect!.horizontalNormalizedPosition = 1f;
        rig.Step(0.3f);
        var view = Rect("LevelScroll");
        // First level of the last page: 43 for three pages, 22 for two, 1 for one. If the list
        // could scroll on to an empty page, this tile would lie left of the view.
        var last = (pages - 1) * 21 + 1;
        Assert.True(Rect("Level" + last.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).x >= view.x, $"level {last} is off to the left");
    }

    [Theory]
    [InlineData("MainMenu", "Tagline", "PlayButton")]
    [InlineData("PlayerSelection", "WatchVideoCount", "WatchVideoButton")]
    [InlineData("CarrerLevel", "InstructionText", "SavePointLabel")]
    public void With_the_banner_strip_reserved_neighbours_do_not_overlap(string scene, string first, string second)
    {
        // The ad manager has to exist before the scene loads, so that the screen is laid out with
        // the banner strip kept free.
        new GameObject("AdsManager").AddComponent<MyAdsManager>();
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
        UiRect Rect(string name) => rig.Host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect(Screen.height);

        var (a, b) = (Rect(first), Rect(second));

        // Two rectangles are clear of each other if they are apart on at least one axis; touching
        // edges count as apart.
        Assert.True(a.xMax <= b.x || b.xMax <= a.x || a.yMax <= b.y || b.yMax <= a.y, $"{first} {a} overlaps {second} {b}");
    }

    [Fact]
    public void Career_level_1_from_the_list_lands_on_the_GT_level_whose_pause_menu_leads_back_to_the_menu()
    {
        var selection = Load<Nimbo_LevelSelection>("LevelSelection");
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        // The list takes taps only once its panel shows.
        selection.LevelButtons[0].Click();
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(0, GameManager.Instance.SessionStatus);
        // Opening the map brings up the list, and the same tile is then clicked again, this time
        // leading into the level.
        rig.Host.Find("Map1")!.GetComponent<Button>()!.Click();
        selection.LevelButtons[0].Click();
        rig.Step(1.5f);
        Assert.Equal("GT_Level", SceneManager.GetActiveScene().name);

        rig.Host.Find("PauseBtn")!.GetComponent<Button>()!.Click();
        // Home is clicked while the game is paused, so the way back must work from a paused level.
        rig.Host.Find("PauseHomeBtn")!.GetComponent<Button>()!.Click();
        rig.Step(0.5f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Every_mode_target_the_menus_can_load_is_in_the_catalog()
    {
        var catalog = GameCatalog.Build();
        // The names are listed by hand, so a new scene that the menus can load has to be added
        // here to be covered. The check looks the names up and loads nothing.
        string[] targets = ["GT_Level", "CarrerLevel", "MegaRampLevel", "MultiPlayerLevel", "EndlessMode", "ParkingJam", "ClearTheLOT", "LoadingBtwScenes"];
        Assert.All(targets, t => Assert.True(catalog.Contains(t), t));
    }

    [Fact]
    public void The_garage_roster_has_distinct_vehicles_and_opens_on_the_free_one()
    {
        var garage = Load<Nimbo_PlayerSelection>("PlayerSelection");
        Assert.True(garage.Players.Length >= 6);
        Assert.Equal(garage.Players.Length, garage.Players.Select(p => p.Name).Distinct().Count());
        // Vehicles may share a shape or a paint, but not the pair of both, or two entries would
        // look alike.
        Assert.Equal(VehicleRoster.Entries.Count, VehicleRoster.Entries.Select(e => (e.Model.Shape, e.Model.Paint)).Distinct().Count());
        Assert.False(garage.Players[0].Locked);
        Assert.All(garage.Players.Skip(1), p => Assert.True(p.Locked));
        Assert.True(garage.Players[0].PlayerObject!.activeSelf);
        // The save keeps one entry per vehicle under the same index as the garage, so the two
        // lengths must match.
        Assert.Equal(garage.Players.Length, SaveData.Instance.Players.Count);
    }

    [Fact]
    public void The_menu_wires_its_popups_and_opens_the_daily_rewards_on_first_start()
    {
        var menu = Load<Nimbo_MainMenu>("MainMenu");
        Assert.False(menu.ExitDialogue!.activeSelf);
        // No claim time is set here, unlike in tests that want the menu clear, so the daily
        // rewards open by themselves.
        Assert.True(rig.Host.Find("DailyRewardsPanel")!.activeSelf);
        Assert.Equal(7, rig.Host.FindComponent<Nimbo_DailyRewards>()!.rewards.Length);
        // The click goes straight to the button component, so the open rewards panel does not get
        // in its way.
        rig.Host.Find("SettingsButton")!.GetComponent<Button>()!.Click();
        rig.Step(0.1f);
        rig.Host.Find("MusicToggle")!.GetComponent<Button>()!.Click();
        Assert.False(SaveData.Instance.musicOn);
    }

    [Theory]
    [InlineData("MainMenu", "CoinBadge")]
    [InlineData("LevelSelection", "CoinBadge")]
    [InlineData("PlayerSelection", "CoinBadge")]
    [InlineData("CarrerLevel", "InstructionText")]
    public void Online_the_top_line_stays_below_the_banner_strip_as_the_banner_comes_and_goes(string scene, string topLineName)
    {
        // Looks the object up on each call, because reloading the scene replaces it.
        float TopLine() => rig.Host.Find(topLineName)!.GetComponent<RectTransform>()!.ScreenRect(Screen.height).y;
        // The splash makes the run's ad manager, which can bring a banner at any time.
        new GameObject("AdsManager").AddComponent<MyAdsManager>();
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
        // Measured before a banner exists. The same height must hold while the banner shows and
        // after it hides, so the screen does not jump.
        var reserved = TopLine();

        var banner = PlatformServices.Of(rig.Host.Context).Ads.CreateBanner(TestAdUnits.Banner, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        rig.Step(0.5f);
        Assert.True(banner.IsVisible);
        Assert.Equal(reserved, TopLine(), 1);
        banner.Hide();
        rig.Step(0.1f);
        Assert.Equal(reserved, TopLine(), 1);

        // Without network no strip is kept: the same screen starts 100 pixels higher.
        PlatformServices.Of(rig.Host.Context).Settings.NetworkReachable = false;
        // The network and the strip are switched off before the scene is loaded again, so the new
        // layout starts without them.
        AdSafeAreaManager.Instance!.ToggleAdsSafeAreaSprite(true);
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
        Assert.Equal(reserved - 100f, TopLine(), 1);
    }

    /// <summary>
    /// Holds for one frame and releases for the next, so that two calls in a row count as two
    /// presses and not one long hold. The callback sets the state, which lets key, pad and mouse
    /// share this method.
    /// </summary>
    private void Press(Action<InputState, bool> hold)
    {
        var input = InputState.Of(rig.Host.Context);
        hold(input, true);
        rig.Host.Frame();
        hold(input, false);
        rig.Host.Frame();
    }

    [Theory]
    [InlineData("LevelSelection", "keyboard", "MainMenu")]
    [InlineData("PlayerSelection", "gamepad", "CoinStorePanel")]
    [InlineData("MainMenu", "mouse", "LevelSelection")]
    public void Keys_pad_and_pointer_each_drive_the_screens(string scene, string driver, string expected)
    {
        // Already claimed today, so the menu opens without its daily popup.
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(rig.Now);
        rig.Host.LoadScene(scene);
        rig.Step(0.5f);
        switch (driver)
        {
            case "keyboard":
                // The first key shows where the focus starts (first in reading order: back, or the garage's store); then it is pressed.
                Press((i, down) => i.SetKey(KeyCode.DownArrow, down));
                Press((i, down) => i.SetKey(KeyCode.Return, down));
                break;
            case "gamepad":
                // The garage's top row starts at the coin badge's plus; the store is one step right of it.
                Press((i, down) => i.SetGamepadButton(GamepadButton.DpadDown, down));
                Press((i, down) => i.SetGamepadButton(GamepadButton.DpadRight, down));
                Press((i, down) => i.SetGamepadButton(GamepadButton.South, down));
                break;
            default:
                var ui = UiSystem.Of(rig.Host.Context);
                // Refreshing first brings the layout and the viewport up to date, so the centre
                // read next is where the button really is.
                ui.Refresh();
                // The rectangle is taken against the viewport's height, so that it can be used as
                // a mouse position.
                var play = rig.Host.Find("PlayButton")!.GetComponent<RectTransform>()!.ScreenRect(ui.Viewport.height).center;
                var input = InputState.Of(rig.Host.Context);
                input.SetMousePosition(play);
                Press((i, down) => i.SetMouseButton(MouseButton.Left, down));
                break;
        }
        rig.Step(1f);
        // A scene to have reached, or a panel to have opened.
        if (rig.Host.Context.Catalog.Contains(expected)) Assert.Equal(expected, SceneManager.GetActiveScene().name);
        else Assert.True(rig.Host.Find(expected)!.activeInHierarchy);
    }
}
