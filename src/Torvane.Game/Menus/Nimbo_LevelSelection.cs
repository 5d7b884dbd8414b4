/*
 * Takes the player from a mode to a map to a level and loads the scene for that choice.
 * ModeSelection stores the mode and sets up the level buttons through LevelsInit,
 * EnvironmentSelection stores the map, and PlayLevel stores the level and starts LevelStart, which
 * loads the scene. Free mode, the death race and the portrait modes have entry points of their own
 * that go past the level list. The choices are passed on through SaveData and GameManager, so they
 * have to be stored before a load begins.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // class, field and operation names are the scene's designer contract
/// <summary>
/// The selection scene: mode, map and level panels. It sets the mode, the map and the level, opens the level
/// buttons from the progress counters, lets a locked level be played once for a video and loads the mode's scene.
/// </summary>
public sealed class Nimbo_LevelSelection : Component
{
    public const string LevelButtonTag = "LevelBtn";
    public const string GtLevelScene = "GT_Level";
    public const string OrientationScene = "LoadingBtwScenes";

    // Children of a level button, by index.
    public const int MarkerChild = 1;
    public const int NumberChild = 2;
    public const int LockChild = 3;
    public const int SecondMarkerChild = 5;

    public Scenes PreviousScene = Scenes.MainMenu;
    /// <summary>
    /// The scene LevelStart loads, except for career level 1; ModeSelection and FreeMode overwrite
    /// it.
    /// </summary>
    public Scenes NextScene = Scenes.CarrerLevel;
    /// <summary>
    /// When false, LevelsInit ignores the progress counters and opens the first PlayableLevels
    /// buttons.
    /// </summary>
    public bool Locked = true;
    /// <summary>
    /// Caps the opened levels whatever the progress: with 40 here, a counter of 45 still opens
    /// levels 1 to 40 only.
    /// </summary>
    public int PlayableLevels = 40;
    public GameObject? LoadingScreen;
    public GameObject? LoadingScreenDummy;
    public GameObject? ParkingJam_LoadingScreen;
    public Image? FillBar;
    public Image? ParkingJam_FillBar;
    public Text? TotalAmount;
    public AudioSource? ButtonClick, enginestart, Bg_Sound;
    public RectTransform? LevelsPanel;
    public ScrollView? scrollRect;

    /// <summary>The width of one page of the level list when it is laid out in pages; 0 for one long strip.</summary>
    public float pageWidth;
    public Button? Mode2, Mode3, Mode4;
    public bool LoadingSequence;

    /// <summary>Store page of another app of the publisher.</summary>
    public string AdLinkUrl = "https://www.example.com/torvane/more-games";

    [NonSerializedState] public List<Button> LevelButtons = [];
    /// <summary>
    /// The load started by LevelStart or DeathRaceOn; while it is null, Update leaves the fill bar
    /// as it is.
    /// </summary>
    [NonSerializedState] public AsyncOperation? async;
    /// <summary>
    /// The level number, counted from 1, kept here because the video's callback takes no argument.
    /// </summary>
    [NonSerializedState] public int rewardedLevel;

    /// <summary>
    /// Set once the button list has been filled, so a second call does not add the same buttons
    /// again.
    /// </summary>
    private bool cached;

    protected override void OnEnable()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
        AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(true);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (FillBar is not null) FillBar.fillAmount = 0f;
        // Has to come before the wait below, which runs in scaled time and would not end at a
        // scale of 0.
        Time.timeScale = 1f;
        LoadingScreen?.SetActive(false);
        // Skipped when an earlier screen has done it, because it replaces the record in memory by
        // a newly loaded one.
        if (!GameManager.Instance.Initialized) InitializeGame();
        yield return new WaitForSeconds(0.1f);
        CacheButtons();
        ModeUnlock();
        if (MenuStartup.PlacementOpen(PlaceholderName.ModeSelection)) ShowAds();
        AnalyticsManager.Event("levelselection_started", "levelselection_started", "started");
    }

    public void InitializeGame() => MenuStartup.InitializeGame("Init levelselection");

    protected override void Update()
    {
        MenuStartup.FollowLoad(FillBar, async);
        // Written every frame, so a change in the coins shows without any notice to this screen.
        MenuStartup.SetText(TotalAmount, SaveData.Instance.Coins);
    }

    /// <summary>Fills the list once per visit; a mode tapped before the start routine got there fills it first.</summary>
    public void CacheButtons()
    {
        // Without a panel it returns before setting the flag, so a later call can still fill the
        // list.
        if (LevelsPanel is null || cached) return;
        cached = true;
        // The order in which the buttons are found gives them their numbers: the first one becomes
        // level 1.
        foreach (var button in LevelsPanel.gameObject.GetComponentsInChildren<Button>())
            if (button.gameObject.CompareTag(LevelButtonTag)) LevelButtons.Add(button);
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            // A new variable in each pass gives each listener its own level; a captured i would be
            // shared, and every button would play the same number.
            var level = i + 1;
            var onClick = LevelButtons[i].onClick;
            onClick.RemoveAllListeners();
            onClick.AddListener(() => PlayLevel(level));
            onClick.AddListener(PlayClick);
            SetNumber(LevelButtons[i], level);
        }
    }

    /// <summary>Whether a lockable mode button (2, 3 or 4) opens for these progress counters.</summary>
    public static bool ModeOpens(int modeButton, int easyLevel, int timeLevel, int multiplayerLevel) => modeButton switch
    {
        2 => easyLevel > 5 || timeLevel > 5 || multiplayerLevel > 2,
        3 => easyLevel > 10 || timeLevel > 10 || multiplayerLevel > 4,
        4 => easyLevel > 20 || timeLevel > 20 || multiplayerLevel > 6,
        _ => false,
    };

    /// <summary>
    /// Only opens buttons; one that does not qualify keeps the state the scene gave it.
    /// </summary>
    public void ModeUnlock()
    {
        var save = SaveData.Instance;
        Button?[] buttons = [Mode2, Mode3, Mode4];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Index 0 stands for mode button 2, hence i + 2. With EasyLevel at 11 and the other
            // counters at 0, buttons 2 and 3 open and 4 is left alone.
            if (buttons[i] is not { } button || !ModeOpens(i + 2, save.EasyLevel, save.TimeLevel, save.MultiplayerLevel)) continue;
            button.interactable = true;
            if (button.transform.childCount > 0) button.transform.GetChild(0).gameObject.SetActive(false);
        }
    }

    public void ModeSelection(int mode_Nbr)
    {
        // Comes first because LevelsInit reads the mode back from the save. A mode that fails the
        // test below keeps the previous NextScene.
        SetMode(mode_Nbr);
        // Only the modes with a level list are chosen here; the others have buttons of their own.
        if (GameModes.Of(mode_Nbr) is { Progress: not null, SceneId: { } scene })
        {
            NextScene = scene;
            AnalyticsEvents.ModeChosen(mode_Nbr);
        }
        LevelsInit();
        StartCoroutine(LoadingEnableDisable());
        // The placement is checked now and the ad is asked for half a second later, within the
        // second that the dummy loading screen is up.
        if (MenuStartup.PlacementOpen(PlaceholderName.MapSelection)) Invoke(nameof(ShowAds), 0.5f);
    }

    /// <summary>The counter a mode's level list opens by; none for the modes without one.</summary>
    public static int? ProgressCounter(int modeNo, SaveData save) => GameModes.Of(modeNo)?.Progress?.Invoke(save);

    /// <summary>
    /// Sets the buttons up for the stored mode. With Locked on, the mode's progress counter
    /// decides: a counter of 3 opens levels 1 to 3, marks level 3 as the current one and offers the
    /// levels from 4 on for a video.
    /// </summary>
    public void LevelsInit()
    {
        CacheButtons();
        if (!Locked)
        {
            for (var i = 0; i < LevelButtons.Count; i++)
            {
                if (i < PlayableLevels)
                {
                    LevelButtons[i].interactable = true;
                    Child(LevelButtons[i], LockChild)?.SetActive(false);
                }
                else
                {
                    Child(LevelButtons[i], NumberChild)?.SetActive(false);
                }
            }
            return;
        }

        // Puts every lock on first; the loop below takes it off the opened levels. A mode without
        // a counter returns before that, with the locks still on.
        foreach (var button in LevelButtons) Child(button, LockChild)?.SetActive(true);
        var save = SaveData.Instance;
        if (ProgressCounter(save.ModeNo, save) is not { } counter) return;
        // Preselects the newest level reached, which EnvironmentSelection then scrolls to.
        GameManager.Instance.CurrentLevel = counter;
        // The career keeps every button; the other modes show as many as they have levels.
        var shown = save.ModeNo == ModeNo.Career ? int.MaxValue : GameModes.Of(save.ModeNo)!.LastLevel;
        // For a mode with 10 levels this hides the buttons from index 10 on; for the career,
        // int.MaxValue keeps the loop from running.
        for (var i = shown; i < LevelButtons.Count; i++) LevelButtons[i].gameObject.SetActive(false);

        for (var i = 0; i < Math.Min(shown, LevelButtons.Count); i++)
        {
            var button = LevelButtons[i];
            var onClick = button.onClick;
            // Clears the listeners of CacheButtons and of an earlier mode choice; otherwise they
            // would add up and one tap would start several actions.
            onClick.RemoveAllListeners();
            if (i < counter && i < PlayableLevels)
            {
                var level = i + 1;
                button.interactable = true;
                onClick.AddListener(() => PlayLevel(level));
                onClick.AddListener(PlayClick);
                Child(button, NumberChild)?.SetActive(true);
                Child(button, LockChild)?.SetActive(false);
            }
            else
            {
                // Still tappable: a locked level can be played once for a video.
                var index = i;
                onClick.AddListener(PlayClick);
                // Passes the index counted from 0, unlike PlayLevel above, because
                // PlayLevelOnRewardedVideo adds the 1 itself.
                onClick.AddListener(() => PlayLevelOnRewardedVideo(index));
                Child(button, NumberChild)?.SetActive(false);
            }
            // The counter counts from 1, so a counter of 3 marks the button at index 2. A counter
            // beyond the shown levels marks none.
            var current = i + 1 == counter;
            Child(button, MarkerChild)?.SetActive(current);
            Child(button, SecondMarkerChild)?.SetActive(current);
        }
    }

    public void EnvironmentSelection(int Env_Nbr)
    {
        GameManager.Instance.CurrentEnvironment = Env_Nbr;
        var index = GameManager.Instance.CurrentLevel - 1;
        // Level 1 has index 0 and needs no scrolling; an index past the list is skipped too.
        if (index > 0 && index < LevelButtons.Count) SnapTo(LevelButtons[index].rectTransform);
        AnalyticsManager.Event("weather_selection_started", "weather_selection_started", "started");
        AnalyticsManager.Event("weather_selection_ended", "weather_selection_ended", "ended");
        StartCoroutine(LoadingEnableDisable());
        if (MenuStartup.PlacementOpen(PlaceholderName.LevelSelection)) Invoke(nameof(ShowAds), 0.5f);
    }

    /// <summary>
    /// Scrolls the level list so the target sits 200 units right of the scroll view's origin; a list laid out in
    /// pages shows the target's whole page instead, so it never opens halfway between two pages.
    /// </summary>
    public void SnapTo(RectTransform target)
    {
        if (LevelsPanel is null || scrollRect is null) return;
        if (pageWidth > 0f)
        {
            // Half the width is added so that the middle of the button decides the page. With
            // pages of 1000, a button at 2300 that is 200 wide gives 2400 / 1000, so page 2, and
            // the panel moves to -2000.
            var page = MathF.Floor((target.anchoredPosition.X + target.sizeDelta.X * 0.5f) / pageWidth);
            LevelsPanel.anchoredPosition = LevelsPanel.anchoredPosition with { X = -page * pageWidth };
            return;
        }
        var space = scrollRect.transform;
        var panel = LevelsPanel.transform.position;
        // Both points are taken into the scroll view's space before they are subtracted. With that
        // space unscaled and its origin at 0, a panel at 100 and a target at 900 give 100 - 700,
        // an X of -600.
        var p1 = space.InverseTransformPoint(panel);
        var p2 = space.InverseTransformPoint(new Vector3(target.transform.position.X - 200f, panel.Y, 0f));
        LevelsPanel.anchoredPosition = new Vector2(p1.X - p2.X, p1.Y - p2.Y);
    }

    /// <summary>
    /// Takes a level number counted from 1 and does not ask whether it is open, since levels
    /// unlocked by a video are played through here as well.
    /// </summary>
    public void PlayLevel(int level)
    {
        var game = GameManager.Instance;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        LoadingScreen?.SetActive(true);
        // LevelStart reads CurrentLevel only after a wait of one second, so it must be set by now.
        StartCoroutine(LevelStart());
        AnalyticsManager.Event("levelselection_end", "levelselection_end", "end");
    }

    /// <summary>The scene a level of the mode is played in: career level 1 is the GT level.</summary>
    public static string LevelSceneName(int modeNo, int level, Scenes nextScene) =>
        modeNo == ModeNo.Career && level == 1 ? GtLevelScene : nextScene.ToString();

    private IEnumerator LevelStart()
    {
        MenuStartup.HideSimpleBanner();
        yield return new WaitForSeconds(1f);
        if (enginestart is not null) enginestart.enabled = true;
        // Puts one more frame between switching the engine sound on and starting the load.
        if (LoadingSequence) yield return null;
        async = SceneManager.LoadSceneAsync(LevelSceneName(SaveData.Instance.ModeNo, GameManager.Instance.CurrentLevel, NextScene));
    }

    /// <summary>A locked level, played once for a video; the progress counter stays as it is.</summary>
    public void PlayLevelOnRewardedVideo(int level)
    {
        Debug.Log("Rewarded level index : " + level.ToString(CultureInfo.InvariantCulture));
        // Stored before the video is requested, because playRewardedLevel reads it when the
        // callback comes. The button of level 7 passes 6, and 7 is stored.
        rewardedLevel = level + 1;
        Nimbo_AdsManager.ShowRewardedVideo(playRewardedLevel);
        Debug.Log("No ads available :).....!");
    }

    public void playRewardedLevel() => PlayLevel(rewardedLevel);

    public void FreeMode()
    {
        SetMode(ModeNo.FreeMode);
        // Set before PlayLevel, whose coroutine loads this scene. The mode has to have a scene id,
        // or reading Value throws.
        NextScene = GameModes.FreeMode.SceneId!.Value;
        AnalyticsEvents.ModeChosen(ModeNo.FreeMode);
        PlayLevel(1);
    }

    public void DeathRaceMode() => DeathRaceOn(GameModes.DeathRace.Scene);

    /// <summary>The death race's second map: the endless stretch of the stunt levels' HUD and traffic.</summary>
    public void OpenRoadMode() => DeathRaceOn(nameof(Scenes.DeathRace));

    /// <summary>
    /// Starts the load at once, without LevelStart and its wait, and leaves CurrentLevel and
    /// NextScene as they were.
    /// </summary>
    private void DeathRaceOn(string scene)
    {
        SetMode(ModeNo.DeathRace);
        LoadingScreen?.SetActive(true);
        HideBanner();
        LeaveMenuSounds();
        AnalyticsEvents.ModeChosen(ModeNo.DeathRace);
        AnalyticsManager.Event("levelselection_end", "levelselection_end", "end");
        async = SceneManager.LoadSceneAsync(scene);
    }

    public void PakingJamMode() => PortraitMode(ModeNo.ParkingJam);

    public void ClearTheLOTMode() => PortraitMode(ModeNo.ClearTheLot);

    /// <summary>
    /// Goes through the orientation scene, which turns the screen and picks the next scene from
    /// isLandscape and ModeNo; both are therefore set before the delayed load.
    /// </summary>
    private void PortraitMode(int mode)
    {
        SetMode(mode);
        HideBanner();
        LeaveMenuSounds();
        AnalyticsEvents.ModeChosen(mode);
        AnalyticsManager.Event("levelselection_end", "levelselection_end", "end");
        // This bar runs on a fixed 3 second animation, because the load that follows gives no
        // AsyncOperation to follow.
        ParkingJam_FillBar?.DOFillAmount(1f, 3f);
        AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(false);
        ParkingJam_LoadingScreen?.SetActive(true);
        GameManager.Instance.isLandscape = false;
        // The short delay lets the loading screen appear before the scene is replaced.
        Invoke(nameof(LoadParkingJamScene), 0.2f);
    }

    public void LoadParkingJamScene() => SceneManager.LoadScene(OrientationScene);

    public void BackBtn()
    {
        LoadingScreen?.SetActive(true);
        HideBanner();
        SceneManager.LoadSceneAsync(PreviousScene.ToString());
    }

    public void BackToModeSelection()
    {
        if (MenuStartup.PlacementOpen(PlaceholderName.ModeSelection)) ShowAds();
    }

    public void BackToMapSelection()
    {
        if (MenuStartup.PlacementOpen(PlaceholderName.MapSelection)) ShowAds();
    }

    /// <summary>
    /// Checks only that an ad manager exists; the callers here test their placement with
    /// PlacementOpen first.
    /// </summary>
    public void ShowAds()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection, "LevelSelection");
    }

    public void ShowBanner()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    public void HideBanner() => MenuStartup.HideSimpleBanner();

    public void OpenLink(string link) => PlatformServices.Current.Links.OpenURL(link);

    public void ADLink() => OpenLink(AdLinkUrl);

    /// <summary>Adds the scene 8 places further in the build list on top, unless it is already there.</summary>
    public void LoadScene(int index)
    {
        var entry = EngineContext.Current.Catalog.Get(index + 8);
        if (entry is null)
        {
            Debug.LogWarning($"No scene at build index {index + 8}.");
            return;
        }
        // Loaded additively, so this selection scene stays loaded beside the new one.
        if (SceneManager.GetSceneByName(entry.Name) is null) SceneManager.LoadSceneAsync(entry.BuildIndex, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Covers the change of panels for one second; no scene is loaded by it.
    /// </summary>
    public IEnumerator LoadingEnableDisable()
    {
        LoadingScreenDummy?.SetActive(true);
        yield return new WaitForSeconds(1f);
        LoadingScreenDummy?.SetActive(false);
    }

    /// <summary>
    /// Saves the choice as soon as it is made. Code that runs later, such as ProgressCounter's
    /// caller and LevelStart, takes the mode from the save and not from a parameter.
    /// </summary>
    private static void SetMode(int mode)
    {
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.onFreeMode = false;
        Nimbo_SaveLoad.SaveProgress();
    }

    private void LeaveMenuSounds()
    {
        if (enginestart is not null) enginestart.enabled = true;
        if (Bg_Sound is not null) Bg_Sound.enabled = false;
    }

    private void PlayClick() => ButtonClick?.Play();

    /// <summary>
    /// Gives null when the button has too few children, so callers can use ?. on it: a button with
    /// 3 children has no LockChild, and its lock is just skipped.
    /// </summary>
    private static GameObject? Child(Button button, int index) =>
        index < button.transform.childCount ? button.transform.GetChild(index).gameObject : null;

    private static void SetNumber(Button button, int level)
    {
        // Pads to two digits, so level 7 reads 07 and level 12 reads 12; a button without a Text
        // on that child is left alone.
        if (Child(button, NumberChild)?.GetComponent<Text>() is { } label) label.text = level.ToString("00", CultureInfo.InvariantCulture);
    }
}
