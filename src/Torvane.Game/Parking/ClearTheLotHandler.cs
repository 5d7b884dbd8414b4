/*
 * Awake starts SetUpLevel, which picks the level, switches its object on and fills playerCars with
 * copies of the templates. Update watches that list: RemovePlayerFromList takes cars out, and an
 * empty list leads to LevelComplete. On the first level the tutorial alternates with play, as
 * EnableTutorial stops time and a press through TapInputAction starts it again and schedules the
 * next stop. The isComplete and isFailed flags and Time.timeScale are shared with the endings and
 * the buttons, so a change to one affects the others.
 */
using System.Collections;
using System.Globalization;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>
/// The clear-the-lot level: sets up the level of the stored index with its queue of cars, runs the first level's
/// tutorial, and ends the level once, complete when the queue is empty or failed on the first explosion.
/// </summary>
public sealed partial class ClearTheLotHandler : Component
{
    public const string LevelNoKey = "LevelNo";
    /// <summary>
    /// Counted in scaled time, since Invoke stands still while the time scale is 0.
    /// </summary>
    public const float TutorialPause = 1.5f;

    public GameObject? Levels;
    public List<GameObject> RampCarTemplates = [];
    public Transform? SpawnPoint;
    public int CarsToSpawn;
    public float CarsBtwDistance = 6f;
    public GameObject? PausePanel, LevelFailPanel, LevelCompletePanel, LoadingPanel;
    public GameObject? NextBtnObj;
    public GameObject? CountdownForRewardedInterAd;
    public GameObject? TapToPlayObj;
    public GameObject? TutorialPanel;
    public GameObject? LevelCompleteEffect;
    public GameObject? RwdgivenPnl;
    public Text? LevelNoText, LevelCompleteRewardText, CountdownText;
    public AudioSource? BG_Source, SfxSource, UISource;
    public AudioClip? CarBlastClip, CarSkidClip, ClickClip;
    public bool isDebug;
    public int DebugLevelNo;
    public List<GameObject> playerCars = [];
    public Func<GameObject>? AdTemplate;
    public int LevelNo;
    public bool isComplete, isFailed;
    public readonly WaitForSecondsRealtime countDownTimerDelay = new(1f);

    private static readonly EngineLocal<ClearTheLotHandler?> current = new(() => null);
    private static readonly EngineLocal<bool> tapInput = new(() => false);

    public static ClearTheLotHandler? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The player is tapping (held).</summary>
    public static bool TapInput
    {
        get => tapInput.Value;
        set => tapInput.Value = value;
    }

    /// <summary>How many levels the scene holds.</summary>
    public int LevelCount => Levels?.transform.childCount ?? 0;

    protected override void Awake()
    {
        // TapInput is static, so a tap held when the previous lot was left has to be cleared here.
        TapInput = false;
        Instance = this;
        StartCoroutine(SetUpLevel());
        GameManager.Instance.ClearTheLOT_Completed = false;
    }

    protected override void OnEnable()
    {
        // OnDisable switches the sprite back on, so the two calls must stay paired.
        AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(false);
        AdTemplate?.Invoke();
        if (!GameManager.Instance.Initialized) FirstLoadSequence.CreateAndLoad();
        if (LevelNo == 0)
        {
            TapToPlayObj?.SetActive(false);
            // EnableTutorial and TapInputAction switch only this parent, so TapToPlayObj itself
            // stays off on the first level.
            TapToPlayObj?.transform.parent?.gameObject.SetActive(false);
            Invoke(nameof(EnableTutorial), TutorialPause);
        }
    }

    protected override void OnDisable() => AdSafeAreaManager.Instance?.ToggleAdsSafeAreaSprite(true);

    /// <summary>The level index the next clear-the-lot level plays, as the preferences hold it.</summary>
    public static int StoredLevelNo => PlayerPrefs.GetInt(LevelNoKey, 0);

    private IEnumerator SetUpLevel()
    {
        LoadingPanel?.SetActive(true);
        LevelNo = PlayableLevel(isDebug ? DebugLevelNo : StoredLevelNo);
        if (LevelNoText is not null) LevelNoText.text = "LEVEL : " + (LevelNo + 1).ToString(CultureInfo.InvariantCulture);
        if (Levels is not null && LevelNo < LevelCount) Levels.transform.GetChild(LevelNo).gameObject.SetActive(true);
        // Has to follow the activation above: enabling the level is what sets
        // LevelDataCTL.instance. Without one the queue is empty.
        CarsToSpawn = LevelDataCTL.instance?.CarToPark ?? 0;
        if (CarsToSpawn > 0 && (RampCarTemplates.Count == 0 || SpawnPoint is null))
        {
            Debug.LogWarning("The lot has no queue templates or spawn point; the level has no cars to send.");
            // Skips the loop below, which would otherwise index an empty template list or use a
            // null spawn point.
            CarsToSpawn = 0;
        }
        for (var i = 0; i < CarsToSpawn; i++)
        {
            var template = RampCarTemplates[EngineRandom.Range(0, RampCarTemplates.Count)];
            // The queue runs back along world Z, however the spawn point is turned: at a distance
            // of 6, the third car stands 12 behind the first.
            var position = SpawnPoint!.position - System.Numerics.Vector3.UnitZ * (i * CarsBtwDistance);
            var car = GameObject.Instantiate(template, position, SpawnPoint.rotation, SpawnPoint);
            car.SetActive(true);
            playerCars.Add(car);
            // The car is in the list before the yield, so Update does not find an empty queue, and
            // end the level, between two copies.
            yield return null;
        }
        yield return new WaitForSecondsRealtime(1f);
        LoadingPanel?.SetActive(false);
        if (MyAdsManager.Instance is { } ads) ads.adaptiveBannerPosition = AdPosition.Center;
    }

    // A stored index past the last level (an edited preference file) plays the last level rather than nothing.
    private int PlayableLevel(int stored)
    {
        var count = LevelCount;
        if (count == 0)
        {
            Debug.LogWarning("The lot scene has no levels.");
            // An index of 0 is already out of range here, so SetUpLevel's own check switches no
            // level on.
            return 0;
        }
        if (stored >= 0 && stored < count) return stored;
        // With 12 levels, a stored 15 plays index 11 and a stored -3 plays index 0.
        var playable = Math.Clamp(stored, 0, count - 1);
        Debug.LogWarning($"Clear-the-lot level {stored} does not exist; playing level {playable} of {count}.");
        return playable;
    }

    protected override void Update()
    {
        if (playerCars.Count == 0) LevelComplete();
        if (RampPlayerCarHandler.Destroyed) GameManager.Instance.ClearTheLOT_Completed = false;
        // A panel that is null counts as not showing, so the banner is kept hidden on each frame
        // until one of the end panels is really up.
        if (LevelCompletePanel is not { activeSelf: true } && LevelFailPanel is not { activeSelf: true })
            Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void EnableTutorial()
    {
        Time.timeScale = 0f;
        TutorialPanel?.SetActive(true);
        TapToPlayObj?.transform.parent?.gameObject.SetActive(true);
    }

    public void TapInputAction(bool val)
    {
        TapInput = val;
        // TapInput follows both press and release, but only a press on the first level drives the
        // tutorial. After an ending it must not restart the time that the end panel stopped.
        if (!val || LevelNo != 0 || isComplete || isFailed) return;
        TapToPlayObj?.transform.parent?.gameObject.SetActive(false);
        Time.timeScale = 1f;
        TutorialPanel?.SetActive(false);
        // Dropping the pending call restarts the wait, so presses less than 1.5 seconds apart keep
        // the tutorial away.
        CancelInvoke(nameof(EnableTutorial));
        Invoke(nameof(EnableTutorial), TutorialPause);
    }

    public void RemovePlayerFromList(GameObject car)
    {
        // Taking out the last car is what completes the level, when Update next sees the list.
        if (playerCars.Count > 0) playerCars.Remove(car);
    }

    public void PlayCarSkidSound() => PlaySound(SfxSource, CarSkidClip);

    public void PlayCarCrashSound() => PlaySound(SfxSource, CarBlastClip);

    public void PlayClickSound() => PlaySound(UISource, ClickClip);

    private static void PlaySound(AudioSource? source, AudioClip? clip)
    {
        // The setting is read at each call, so switching sound off silences the very next effect
        // without any notice to this class.
        if (SaveData.Instance.soundOn && source is not null && clip is not null) source.PlayOneShot(clip);
    }
}
