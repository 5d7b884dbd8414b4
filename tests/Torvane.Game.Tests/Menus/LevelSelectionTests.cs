/*
 * Tests the level selection screen: which mode buttons open, which level buttons open, lock or
 * carry the marker, and which scene a choice loads. Tests put their counters into the save record,
 * call Screen to build the objects on a MenuRig, then call ModeSelection and read the buttons
 * back. Choices show up in GameManager and, after enough engine time, in the active scene. A
 * button's parts are told apart only by child index, so the order in which Screen adds them is
 * part of the setup.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Covers each scene that a Journeys row ends in, plus the main menu. Each gets just a root
    /// object, since the tests compare only the active scene's name.
    /// </summary>
    private static readonly string[] TargetScenes = ["MainMenu", "CarrerLevel", "MegaRampLevel", "MultiPlayerLevel", "GT_Level", "EndlessMode", "DeathRace", "LoadingBtwScenes"];

    private readonly MenuRig rig = new(Catalog());

    public void Dispose() => rig.Dispose();

    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        // Left empty because Screen builds the selection objects by hand under the rig's canvas.
        catalog.Add("LevelSelection", _ => { });
        foreach (var name in TargetScenes) catalog.Add(name, _ => new GameObject(name + " root"));
        return catalog;
    }

    /// <summary>A selection screen with 60 level buttons of six children and the three lockable mode buttons.</summary>
    private Nimbo_LevelSelection Screen(int playable = 60, bool locked = true, bool settle = true)
    {
        var panel = rig.Add("LevelsPanel").GetComponent<RectTransform>()!;
        for (var i = 0; i < 60; i++)
        {
            var button = rig.Button("Level " + i, panel.transform);
            // No field hands the buttons to the screen; the tag is what marks them as level
            // buttons.
            button.gameObject.tag = Nimbo_LevelSelection.LevelButtonTag;
            // The children must be added in index order, because both the screen's constants and
            // Shown address them by position. All six start active, so a hidden one was hidden by
            // the screen. The number child needs a Text, as the screen writes the digits into it.
            for (var c = 0; c < 6; c++)
            {
                if (c == Nimbo_LevelSelection.NumberChild) rig.Text("Number", button.transform);
                else rig.Add("Child " + c, button.transform);
            }
        }
        Button LockedMode(string name)
        {
            var b = rig.Button(name);
            // Starts closed with its lock showing, so an open button in a test was opened by the
            // screen. The lock is the button's only child and therefore child 0.
            b.interactable = false;
            rig.Add("Lock", b.transform);
            return b;
        }
        var screen = new GameObject("LevelSelection").AddComponent<Nimbo_LevelSelection>(s =>
        {
            s.LevelsPanel = panel;
            s.PlayableLevels = playable;
            s.Locked = locked;
            s.Mode2 = LockedMode("Mode2");
            s.Mode3 = LockedMode("Mode3");
            s.Mode4 = LockedMode("Mode4");
            s.LoadingScreen = rig.Add("LoadingScreen");
        });
        // Gives the screen time to read its button list. Pass settle: false to act before that has
        // happened.
        if (settle) rig.Step(0.2f);
        return screen;
    }

    /// <summary>
    /// Reads the child's own flag, so a hidden parent does not change the answer.
    /// </summary>
    private static bool Shown(Button b, int child) => b.transform.GetChild(child).gameObject.activeSelf;

    /// <summary>
    /// The rows sit on both sides of the thresholds. Counters of 5, 5 and 2 open nothing, while 6
    /// in either of the first two or 3 in the multiplayer one opens Mode2 alone. Mode3 follows at
    /// 11 easy or 5 multiplayer, and Mode4 at 21 easy or 7 multiplayer.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false, false, false)]
    [InlineData(5, 5, 2, false, false, false)]
    [InlineData(6, 1, 1, true, false, false)]
    [InlineData(1, 6, 1, true, false, false)]
    [InlineData(1, 1, 3, true, false, false)]
    [InlineData(10, 10, 4, true, false, false)]
    [InlineData(11, 1, 1, true, true, false)]
    [InlineData(1, 1, 5, true, true, false)]
    [InlineData(20, 20, 6, true, true, false)]
    [InlineData(21, 1, 1, true, true, true)]
    [InlineData(1, 1, 7, true, true, true)]
    public void Mode_buttons_open_when_any_counter_passes_its_threshold(int easy, int time, int multi, bool mode2, bool mode3, bool mode4)
    {
        // The counters are stored before the screen is built, because no later call here asks it
        // to judge the mode buttons again.
        var save = SaveData.Instance;
        (save.EasyLevel, save.TimeLevel, save.MultiplayerLevel) = (easy, time, multi);
        var screen = Screen();
        foreach (var (button, open) in new[] { (screen.Mode2!, mode2), (screen.Mode3!, mode3), (screen.Mode4!, mode4) })
        {
            Assert.Equal(open, button.interactable);
            Assert.Equal(!open, Shown(button, 0));
        }
    }

    /// <summary>
    /// The open count is the smallest of the counter, the playable limit and the mode's own size.
    /// Career at 50 with 40 playable opens 40; mega ramp at 55 opens its 40; multiplayer at 15
    /// opens its 10. Buttons beyond the mode's size are hidden, not locked.
    /// </summary>
    [Theory]
    [InlineData(ModeNo.Career, 1, 60, 1, 60)]
    [InlineData(ModeNo.Career, 7, 60, 7, 60)]
    [InlineData(ModeNo.Career, 50, 40, 40, 60)]
    [InlineData(ModeNo.MegaRamp, 12, 60, 12, 40)]
    [InlineData(ModeNo.MegaRamp, 55, 60, 40, 40)]
    [InlineData(ModeNo.Multiplayer, 3, 60, 3, 10)]
    [InlineData(ModeNo.Multiplayer, 15, 60, 10, 10)]
    public void Level_buttons_open_lock_and_mark_by_the_modes_counter(int mode, int counter, int playable, int open, int visible)
    {
        var save = SaveData.Instance;
        // Set alike so that a row holds whichever counter its mode reads.
        save.EasyLevel = save.TimeLevel = save.MultiplayerLevel = counter;
        var screen = Screen(playable);
        screen.ModeSelection(mode);

        var buttons = screen.LevelButtons;
        Assert.Equal(60, buttons.Count);
        Assert.Equal(visible, buttons.Count(b => b.gameObject.activeSelf));
        Assert.Equal(counter, GameManager.Instance.CurrentLevel);
        // Hidden buttons are skipped. With a counter of 55 in mega ramp, i + 1 ends at 40, so no
        // button is expected to carry the markers.
        for (var i = 0; i < visible; i++)
        {
            var isOpen = i < open;
            Assert.Equal(isOpen, Shown(buttons[i], Nimbo_LevelSelection.NumberChild));
            Assert.Equal(!isOpen, Shown(buttons[i], Nimbo_LevelSelection.LockChild));
            // The markers follow the counter even onto a button that stays locked.
            var marked = i + 1 == counter;
            Assert.Equal(marked, Shown(buttons[i], Nimbo_LevelSelection.MarkerChild));
            Assert.Equal(marked, Shown(buttons[i], Nimbo_LevelSelection.SecondMarkerChild));
        }
    }

    [Fact]
    public void A_new_record_opens_only_career_level_1_and_locked_buttons_offer_the_video()
    {
        var screen = Screen();
        screen.ModeSelection(ModeNo.Career);
        var buttons = screen.LevelButtons;
        Assert.True(Shown(buttons[0], Nimbo_LevelSelection.MarkerChild));
        Assert.All(buttons.Skip(1), b => Assert.True(Shown(b, Nimbo_LevelSelection.LockChild)));

        // Index 4 is level 5, and rewardedLevel holds the level number, not the index. With no
        // video to show, the current level stays at 1.
        buttons[4].Click();
        Assert.Equal(5, screen.rewardedLevel);
        Assert.True(rig.Logged("No ads available :).....!"));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_locked_level_played_through_the_video_starts_that_level_and_leaves_the_counter()
    {
        var screen = Screen();
        screen.ModeSelection(ModeNo.Career);
        // The argument is a zero-based index: 8 leads to level 9 below.
        screen.PlayLevelOnRewardedVideo(8);
        // The facade runs the reward action only once the video was watched to the end.
        screen.playRewardedLevel();
        rig.Step(1.2f);

        Assert.Equal(9, GameManager.Instance.CurrentLevel);
        // The save counter stays at 1, so playing level 9 this way does not unlock levels 2 to 8.
        Assert.Equal(1, SaveData.Instance.EasyLevel);
        Assert.Equal("CarrerLevel", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_mode_tapped_before_the_list_was_read_still_opens_and_locks_the_levels()
    {
        var screen = Screen(settle: false);
        // The choice arrives before the screen has its buttons, so it has to be remembered and
        // applied once the list is read during the step below.
        screen.ModeSelection(ModeNo.Career);
        rig.Step(0.2f);
        Assert.Equal(60, screen.LevelButtons.Count);
        Assert.False(Shown(screen.LevelButtons[0], Nimbo_LevelSelection.LockChild));
        Assert.False(Shown(screen.LevelButtons[1], Nimbo_LevelSelection.NumberChild));
        screen.LevelButtons[1].Click();
        Assert.Equal(2, screen.rewardedLevel);
        Assert.Equal(0, GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void Level_numbers_read_with_two_digits()
    {
        var screen = Screen();
        var numbers = screen.LevelButtons.Select(b => b.transform.GetChild(Nimbo_LevelSelection.NumberChild).gameObject.GetComponent<Text>()!.text).ToList();
        Assert.Equal("01", numbers[0]);
        Assert.Equal("09", numbers[8]);
        Assert.Equal("10", numbers[9]);
        Assert.Equal("60", numbers[59]);
    }

    [Fact]
    public void Without_the_lock_every_playable_level_opens_and_the_rest_lose_their_number()
    {
        // The save counter is still 1, so 40 open buttons show that only the playable limit counts
        // when the lock is off.
        var screen = Screen(playable: 40, locked: false);
        screen.ModeSelection(ModeNo.Career);
        Assert.All(screen.LevelButtons.Take(40), b => Assert.False(Shown(b, Nimbo_LevelSelection.LockChild)));
        Assert.All(screen.LevelButtons.Skip(40), b => Assert.False(Shown(b, Nimbo_LevelSelection.NumberChild)));
    }

    /// <summary>
    /// Columns are route, mode, level and expected scene; only the career route uses mode and
    /// level, the others pass 0. Route and scene names do not line up: "deathrace" expects
    /// EndlessMode and "openroad" expects DeathRace. Career level 1 has a scene of its own,
    /// GT_Level, while level 2 uses CarrerLevel.
    /// </summary>
    public static TheoryData<string, int, int, string> Journeys => new()
    {
        { "career", 1, 1, "GT_Level" },
        { "career", 1, 2, "CarrerLevel" },
        { "career", 2, 3, "MegaRampLevel" },
        { "career", 5, 2, "MultiPlayerLevel" },
        { "free", 0, 0, "CarrerLevel" },
        { "deathrace", 0, 0, "EndlessMode" },
        { "openroad", 0, 0, "DeathRace" },
        { "parkingjam", 0, 0, "LoadingBtwScenes" },
        { "clearthelot", 0, 0, "LoadingBtwScenes" },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Each_mode_loads_its_scene(string route, int mode, int level, string expected)
    {
        var save = SaveData.Instance;
        // Counters of 5 keep levels 1 to 3, the ones played by the career rows, within the open
        // range.
        save.EasyLevel = save.TimeLevel = save.MultiplayerLevel = 5;
        // Any value other than 1 would do: it lets the check at the end show that free mode itself
        // sets the level to 1.
        GameManager.Instance.CurrentLevel = 7;
        var screen = Screen();
        switch (route)
        {
            case "career":
                screen.ModeSelection(mode);
                screen.PlayLevel(level);
                break;
            case "free": screen.FreeMode(); break;
            case "deathrace": screen.DeathRaceMode(); break;
            case "openroad": screen.OpenRoadMode(); break;
            case "parkingjam": screen.PakingJamMode(); break;
            default: screen.ClearTheLOTMode(); break;
        }
        rig.Step(1.5f);

        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        if (route == "free") Assert.Equal(1, GameManager.Instance.CurrentLevel);
        if (route is "parkingjam" or "clearthelot") Assert.False(GameManager.Instance.isLandscape);
        Assert.False(GameManager.Instance.onFreeMode);
    }

    [Fact]
    public void Choosing_a_map_at_level_1_does_not_scroll_the_list()
    {
        var screen = Screen();
        screen.ModeSelection(ModeNo.Career);
        // Taken after ModeSelection, so any scrolling done by that call is not blamed on the map
        // choice.
        var before = screen.LevelsPanel!.anchoredPosition;
        screen.EnvironmentSelection(3);
        Assert.Equal(3, GameManager.Instance.CurrentEnvironment);
        Assert.Equal(before, screen.LevelsPanel.anchoredPosition);
    }
}
