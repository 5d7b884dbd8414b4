/*
 * Start prepares the scene, spawns the car and makes the first call to the Refresh methods, which
 * reschedule themselves through Again every 0.2 s. GameStart opens the run: it sets _isGameStart,
 * which lets fuel and distance advance, and starts the Features timetable. Update counts down
 * magnet and booster time and ends a lifter ride once the booster has run out. Failed plays the
 * failure sequence once per controller. Pausing stops game time, so the waits before the failure
 * screen and before a scene load run in real time.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// Runs the death race: spawns the chosen car, switches the spawner groups on a fixed timetable, keeps the booster,
/// magnet and fuel, counts the hits left, refreshes the HUD, and handles pause, failure, retry and home.
/// </summary>
public sealed class GameplayController : Component
{
    public const string MainMenuScene = "MainMenu";
    public const string AnalyticsName = "deathrace_level_";
    private const float RefreshSeconds = 0.2f;
    /// <summary>
    /// Taken off every 0.2 s, this empties a full tank in 400 steps, or about 80 seconds of
    /// running.
    /// </summary>
    private const float FuelDrainStep = 0.0025f;
    /// <summary>
    /// Filling from empty takes 20 steps, about 4 seconds.
    /// </summary>
    private const float FuelFillStep = 0.05f;

    // Designer fields.
    public GameObject[] players = [];
    public Transform[] spawnPoint = [];
    public float maxBoosterLifeTime;
    public float boosterLifeTime;
    public float maxMagnetLifeTime;
    public float magnetLifeTime;
    public int boltsCollected;
    public float gameplayTimeInSeconds;
    public float totalGameplayTime;
    public float totalDistanceCovered;
    public float LoaderTruckTotelTime = 3f;
    public GameObject? LevelFailed;
    public GameObject? PausePanel;
    public GameObject? GlassCrackImg;
    public GameObject? LoadingScreen;
    public GameObject? TrafficSpawner;
    public GameObject? PickUpSpawner;
    public GameObject? RampTruckSpawner;
    public GameObject? LifterTruckSpawner;
    public Text? totalCoinsText;
    public Slider? gameplayTimerFillbar;
    public Text? gameplayTimerText;
    public Text? totalDistanceCoveredText;
    public Text? playerSpeedText;
    public Text? HitCount;
    public int hit = 3;
    public Image?[] boltsCollectedIndicators = new Image?[3];
    public Image? boosterLifeFillbar;
    public Image? magnetLifeFillbar;
    public Image? PetrolFiller;
    public AudioSource? audiosource;
    public AudioClip? GlassBreakSound;
    public AudioClip? LevelFailFX;
    public AudioClip? TruckJump;
    public AudioClip? TruckJumpHit;
    public GameObject? _Camera;

    // Runtime fields.
    [NonSerializedState] public bool Jump;
    [NonSerializedState] public bool _LifterTruck;
    [NonSerializedState] public bool _isGameStart;
    [NonSerializedState] public Vector3 _PlayerInitialPosition;
    [NonSerializedState] public GameObject? player;
    [NonSerializedState] public Rigidbody? playerRb;
    [NonSerializedState] public bool isFailed;

    private float fuel = 1f;

    private static readonly EngineLocal<GameplayController?> current = new(() => null);

    /// <summary>
    /// A destroyed controller counts as none, so a caller that tests for null does not reach an
    /// object from a scene already left.
    /// </summary>
    public static GameplayController? Instance => current.Value is { IsDestroyed: false } c ? c : null;

    public bool IsBoosterActive => boosterLifeTime > 0f;
    public bool IsMagnetActive => magnetLifeTime > 0f;

    /// <summary>The spawn point of the chosen car, or none when the scene has too few.</summary>
    public Transform? CurrentSpawnPoint => At(spawnPoint, GameManager.Instance.CurrentPlayer);

    /// <summary>Road height: the chosen car's spawn point's, or the ground when the scene has none.</summary>
    public float RoadHeight => CurrentSpawnPoint?.position.Y ?? 0f;

    protected override void Awake()
    {
        if (Instance is null) current.Value = this;
    }

    protected override void OnEnable()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    protected override void OnDestroy()
    {
        // Retry, home or any other way out of the run: the coins it held go to the file.
        DeferredSave.Flush();
        // Only the registered controller clears the slot, so destroying a duplicate leaves the
        // live one in place.
        if (current.Value == this) current.Value = null;
    }

    protected override void Start()
    {
        // Time scale and audio pause are global and may still be set from a paused or failed run.
        Time.timeScale = 1f;
        AudioListener.pause = false;
        Application.targetFrameRate = 30;
        var game = GameManager.Instance;
        game.GameStatus = "";
        game.Crash = false;
        // Opened straight from the command line: no screen before has loaded the progress.
        FirstLoadSequence.Run(null);

        // The gauge's fill in the scene is the starting fuel; without a gauge the tank starts
        // full.
        fuel = PetrolFiller?.fillAmount ?? 1f;
        SpawnPlayer(game.CurrentPlayer);
        UpdateCoins();
        player ??= GameObject.FindWithTag("Player");
        if (player is null) Debug.LogWarning("The death race has no player car: nothing to drive.");

        // The calls from here to RefreshFuel start repeating chains. Calling one again while its
        // chain runs adds a parallel chain: two RefreshFuel chains would burn fuel twice as fast.
        RefreshSpeed();
        RefreshTimer();
        RefreshMagnetBar();
        RefreshBoosterBar();
        RefreshBolts();
        RefreshDistance();
        RefreshFuel();

        Nimbo_AdsManager.HideAdaptiveBanner();
        AnalyticsManager.Event(AnalyticsName, "deathrace_level_start", "started");
    }

    private void SpawnPlayer(int index)
    {
        // The two arrays are parallel: the vehicle index picks the same slot in both, and a
        // missing entry in either one means no car is spawned.
        var template = At(players, index);
        var at = At(spawnPoint, index);
        if (template is null || at is null)
        {
            Debug.LogWarning($"The death race has no car or spawn point for vehicle {index}.");
            return;
        }
        player = GameObject.Instantiate(template, at.position, at.rotation);
        player.SetActive(true);
        playerRb = player.GetComponent<Rigidbody>();
    }

    private static T? At<T>(T[] list, int index) where T : class =>
        index >= 0 && index < list.Length && list[index] is { } item ? item : null;

    /// <summary>Begins the run: the distance counts from here and the spawners start their timetable.</summary>
    public void GameStart()
    {
        player ??= GameObject.FindWithTag("Player");
        if (player is not null) _PlayerInitialPosition = player.transform.position;
        _isGameStart = true;
        // Each call adds another timetable that does not end by itself, so GameStart belongs once
        // per run.
        StartCoroutine(Features());
    }

    private IEnumerator Features()
    {
        // One round lasts 130 seconds: ramp trucks are switched on from 40 to 50 and lifter trucks
        // from 60 to 70, then 60 seconds pass before the round starts over and resets all four
        // spawners. The waits run on game time, so a pause holds the timetable too.
        while (true)
        {
            TrafficSpawner?.SetActive(true);
            PickUpSpawner?.SetActive(true);
            LifterTruckSpawner?.SetActive(false);
            RampTruckSpawner?.SetActive(false);
            yield return new WaitForSeconds(40f);
            RampTruckSpawner?.SetActive(true);
            yield return new WaitForSeconds(10f);
            RampTruckSpawner?.SetActive(false);
            yield return new WaitForSeconds(10f);
            LifterTruckSpawner?.SetActive(true);
            yield return new WaitForSeconds(10f);
            LifterTruckSpawner?.SetActive(false);
            yield return new WaitForSeconds(40f);
            yield return new WaitForSeconds(20f);
        }
    }

    protected override void Update()
    {
        DeferredSave.FlushIfDue();
        if (magnetLifeTime > 0f) magnetLifeTime -= Time.deltaTime;
        // The else branch needs a frame that begins with the booster at or below zero, so a ride
        // ends on the frame after the booster runs out. Clearing _LifterTruck there makes the
        // unloading happen once per ride.
        if (boosterLifeTime > 0f) boosterLifeTime -= Time.deltaTime;
        else if (_LifterTruck)
        {
            PickUpSpawner?.SetActive(true);
            RampTruckSpawner?.SetActive(true);
            LifterTruckSpawner?.SetActive(false);
            LoadOnTruck.Instance?.UnloadTruck();
            _LifterTruck = false;
        }
    }

    /// <summary>
    /// The maximum is reset to the new total, so the bar jumps to full: 2 s left plus 5 gives 7 out
    /// of 7, and it shrinks from there. Magnet and gameplay time follow the same rule.
    /// </summary>
    public void AddBoosterLifeTime(float timeInSeconds) => maxBoosterLifeTime = boosterLifeTime += timeInSeconds;

    public void AddMagnetLifeTime(float timeInSeconds) => maxMagnetLifeTime = magnetLifeTime += timeInSeconds;

    public void AddGameplayTime(float timeInSeconds) => totalGameplayTime = gameplayTimeInSeconds += timeInSeconds;

    /// <summary>The lifter truck has the car on its bed: the ride lasts the booster left plus the loader's time.</summary>
    public void LoadTruck()
    {
        _LifterTruck = true;
        PickUpSpawner?.SetActive(false);
        RampTruckSpawner?.SetActive(false);
        // With 2 s of booster left and the default loader time of 3, the ride lasts 5 s, after
        // which Update unloads the truck.
        maxBoosterLifeTime = boosterLifeTime = LoaderTruckTotelTime + boosterLifeTime;
    }

    public void UpdateCoins()
    {
        if (totalCoinsText is not null) totalCoinsText.text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Halves go to the even digit, so 0.25 shows as 0.2 and 0.75 as 0.8. A whole number shows
    /// without a decimal, and the invariant culture keeps the decimal point in every locale.
    /// </summary>
    private static string OneDecimal(float value) =>
        Math.Round(value, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A maximum of zero, as before the first pickup, gives an empty bar instead of a division by
    /// zero.
    /// </summary>
    private static float Ratio(float part, float whole) => whole > 0f ? part / whole : 0f;

    private void Again(string refresher) => Invoke(refresher, RefreshSeconds);

    public void RefreshSpeed()
    {
        // Only speed along the Z axis counts: 20 units a second reads 80 KMPH. A destroyed car
        // leaves the last text standing.
        if (playerSpeedText is not null && playerRb is { IsDestroyed: false } rb)
            playerSpeedText.text = OneDecimal(rb.velocity.Z * 4f) + " KMPH";
        Again(nameof(RefreshSpeed));
    }

    public void RefreshTimer()
    {
        if (gameplayTimerFillbar is not null) gameplayTimerFillbar.value = Ratio(gameplayTimeInSeconds, totalGameplayTime);
        if (gameplayTimerText is not null) gameplayTimerText.text = OneDecimal(gameplayTimeInSeconds);
        Again(nameof(RefreshTimer));
    }

    public void RefreshMagnetBar()
    {
        if (magnetLifeFillbar is not null) magnetLifeFillbar.fillAmount = Ratio(magnetLifeTime, maxMagnetLifeTime);
        Again(nameof(RefreshMagnetBar));
    }

    public void RefreshBoosterBar()
    {
        if (boosterLifeFillbar is not null) boosterLifeFillbar.fillAmount = Ratio(boosterLifeTime, maxBoosterLifeTime);
        Again(nameof(RefreshBoosterBar));
    }

    public void RefreshBolts()
    {
        // The icons go dark first so that a fallen count also shows; the loop below stops at the
        // array's end when there are more bolts than icons.
        foreach (var icon in boltsCollectedIndicators) icon?.gameObject.SetActive(false);
        for (var i = 0; i < boltsCollected && i < boltsCollectedIndicators.Length; i++)
            boltsCollectedIndicators[i]?.gameObject.SetActive(true);
        // At zero bolts the chain stops, so whoever raises the count from zero has to call this
        // method to light the icons.
        if (boltsCollected >= 1) Again(nameof(RefreshBolts));
    }

    public void RefreshDistance()
    {
        if (_isGameStart && player is { IsDestroyed: false } car && CurrentSpawnPoint is { } start)
        {
            // This is the straight line from the spawn point, not the path driven. The text
            // divides it by 1000, so 1500 units read 1.5.
            totalDistanceCovered = Vector3.Distance(car.transform.position, start.position);
            if (totalDistanceCoveredText is not null) totalDistanceCoveredText.text = OneDecimal(totalDistanceCovered / 100f / 10f) + " KMH";
        }
        Again(nameof(RefreshDistance));
    }

    /// <summary>The fuel left, 0..1; the gauge shows it, and a scene without a gauge still runs dry.</summary>
    public float Fuel => fuel;

    public void RefreshFuel()
    {
        if (_isGameStart)
        {
            var game = GameManager.Instance;
            if (!game.PetrolFilling)
            {
                fuel -= FuelDrainStep;
                // A dry tank comes here again on each later step that is not filling; the isFailed
                // guard lets only the first call through.
                if (fuel <= 0f) Failed();
            }
            else
            {
                fuel = MathF.Min(fuel + FuelFillStep, 1f);
                // The exact comparison holds because MathF.Min returns 1 itself once the sum
                // passes it. Clearing the flag sends the next step back to draining.
                if (fuel == 1f) game.PetrolFilling = false;
            }
            if (PetrolFiller is not null) PetrolFiller.fillAmount = fuel;
        }
        Again(nameof(RefreshFuel));
    }

    public void Failed()
    {
        if (isFailed) return;
        isFailed = true;
        DeferredSave.Flush();
        StartCoroutine(FailSequence());
    }

    private IEnumerator FailSequence()
    {
        GlassCrackImg?.SetActive(true);
        if (player is { IsDestroyed: false } car && car.transform.childCount > 0) car.transform.GetChild(0).gameObject.SetActive(false);
        var game = GameManager.Instance;
        // A crash already flagged skips the sounds and the vibration, but the failure screen still
        // follows.
        if (!game.Crash)
        {
            if (audiosource is not null)
            {
                if (GlassBreakSound is not null) audiosource.PlayOneShot(GlassBreakSound);
                if (LevelFailFX is not null) audiosource.PlayOneShot(LevelFailFX);
            }
            if (SaveData.Instance.vibrationOn) Handheld.Vibrate();
            game.Crash = true;
        }
        yield return new WaitForSecondsRealtime(1f);
        LevelFailed?.SetActive(true);
        if (player is { IsDestroyed: false } wreck) wreck.SetActive(false);
        Invoke(nameof(PauseAllAudio), 0.8f);
        AnalyticsManager.Event(AnalyticsName, "deathrace_level_fail", "failed");
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnFailed, "OnFailed");
    }

    public void PauseAllAudio() => AudioListener.pause = true;

    public void PauseGame()
    {
        DeferredSave.Flush();
        Time.timeScale = 0f;
        AudioListener.pause = true;
        _isGameStart = false;
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "OnPause");
    }

    public void ResumeGame()
    {
        Time.timeScale = 1f;
        AudioListener.pause = false;
        // The flag is set directly because going through GameStart would start a second timetable
        // beside the one already running.
        _isGameStart = true;
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void RetryLevel()
    {
        LoadingScreen?.SetActive(true);
        MyAdsManager.Instance?.HideSimpleBanner();
        Nimbo_AdsManager.HideAdaptiveBanner();
        StartCoroutine(LoadAfterASecond(SceneManager.GetActiveScene().name));
    }

    public void MainMenu()
    {
        LoadingScreen?.SetActive(true);
        LevelFailed?.SetActive(false);
        PausePanel?.SetActive(false);
        MyAdsManager.Instance?.HideSimpleBanner();
        Nimbo_AdsManager.HideAdaptiveBanner();
        StartCoroutine(LoadAfterASecond(MainMenuScene));
        AnalyticsManager.Event(AnalyticsName, "deathrace_level_end", "ended");
    }

    private static IEnumerator LoadAfterASecond(string scene)
    {
        // Game time is stopped when this is reached from a paused run, so a wait in game time
        // would never end.
        yield return new WaitForSecondsRealtime(1f);
        // A paused run leaves time stopped; the next scene must not inherit that.
        Time.timeScale = 1f;
        SceneManager.LoadSceneAsync(scene);
    }

    public void SoundOff() => AudioListener.pause = true;

    public void SoundOn() => AudioListener.pause = false;

    public void ShowBanner() => Nimbo_AdsManager.ShowBanner();

    public void HideBanner() => Nimbo_AdsManager.HideBanner();
}
