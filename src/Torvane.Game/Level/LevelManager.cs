/*
 * Runs the HUD of a stunt level and decides when the player may drive. GameStrt plays the
 * countdown, whose last step calls EnableControls; DisableControls or HoldCar takes the car back.
 * Update redraws the coins, refills the boost meter and, once StartEndlessMode has run in the
 * DeathRace mode, adds up the distance. The boost rests on three shared values: the meter image's
 * fill, _FieldViewBool for a boost in use and boolboastfill for a refill held back.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// The stunt level's HUD: coins, lives, boost meter and pickup labels, the "3", "2", "1", "GO!" start countdown
/// that hands the car to the player, the left- or right-handed controls, and the endless stretch's distance and
/// speed steps.
/// </summary>
public sealed class LevelManager : Component, ICoinTally, ISteeringControls
{
    public const string StartGateTag = "StartGate";

    // Designer fields.
    public GameObject[] CarPlayer = [];
    public GameObject? CarPlayer_Cam;
    public ChaseCamera? endlessPlayer_Cam;
    public GameObject? CoinsBar;
    public GameObject? End_Cutscene;
    public Text? Coins;
    public GameObject? Magnet;
    public GameObject? Gift;
    public GameObject? Nitro;
    public GameObject? SavePoint;
    public GameObject? Reward;
    public GameObject? Tutorial;
    public GameObject? _oppenentPanel;
    public Text? CountText;
    public Text? life;
    public AudioSource? audiosource;
    public AudioSource? nitroAudioSource;
    public AudioSource? BG_Source;
    public AudioClip? MagnetCollect;
    public AudioClip? GiftBoxCollect;
    public AudioClip? party_popper;
    public AudioClip? coinscollect;
    public AudioClip? NitroCollect;
    public AudioClip? CHeckpoint;
    public AudioClip? three;
    public AudioClip? two;
    public AudioClip? one;
    public AudioClip? go;
    public AudioClip? GlassBreakClip;
    public Text? StageNo;
    public Text? Complete_LevelNoText;
    public Text? MaxSpeed;
    public Text? Distance;
    public Image? BoastFiller;
    public GameObject? LeftControl;
    public GameObject? RightControl;
    public GameObject? resetbtn;
    public GameObject? GlassCrackImg;
    public GameObject? UI;
    public GameObject? GamePlayBG;
    public GameObject? Traffic_Spawner;

    // Runtime fields.
    [NonSerializedState] public int CoinsCOunt;
    [NonSerializedState] public int live = 5;
    /// <summary>
    /// True while a boost is in use: BoastDown sets it, BoastUp clears it, and Update clears it
    /// once the meter is down to 0.1.
    /// </summary>
    [NonSerializedState] public bool _FieldViewBool;
    /// <summary>
    /// Holds back the refill in Update while true: set when the meter is full or a boost runs,
    /// cleared on release or when the boost runs out.
    /// </summary>
    [NonSerializedState] public bool boolboastfill;
    [NonSerializedState] public bool complete;
    [NonSerializedState] public GameObject? CheckpointPickEffect;
    [NonSerializedState] public AIDriver? opponent;
    [NonSerializedState] public float distanceTravelled;
    /// <summary>
    /// Where the car was at the last distance step; StartEndlessMode sets it so that the first step
    /// does not count the way from the world's origin.
    /// </summary>
    [NonSerializedState] public Vector3 lastPosition;
    [NonSerializedState] public bool EndlessModeStart;

    /// <summary>The player has the car: from "GO!" until the controls are taken away again.</summary>
    [NonSerializedState] public bool controlsEnabled;

    /// <summary>Boost meter refill per second of driving.</summary>
    public const float BoostRefillPerSecond = 0.06f;

    private static readonly EngineLocal<LevelManager?> current = new(() => null);

    public static LevelManager? instance => current.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Each row holds for its own Wait before the next one applies, so a top speed of 200 is
    /// reached after 15 + 30 + 30 + 30 = 105 seconds; the last row's zero ends the routine without
    /// another wait.
    /// </summary>
    private static readonly (int MaxSpeed, float SpawnDelay, float Wait)[] EndlessSteps =
        [(120, 0.8f, 15f), (140, 0.6f, 30f), (160, 0.5f, 30f), (180, 0.4f, 30f), (200, 0.3f, 0f)];

    private float BoostFill
    {
        // Without a meter image the fill reads 0, which keeps BoastDown from starting a boost.
        get => BoastFiller?.fillAmount ?? 0f;
        set
        {
            if (BoastFiller is not null) BoastFiller.fillAmount = value;
        }
    }

    protected override void OnEnable()
    {
        current.Value = this;
        FirstLoadSequence.Run("Init gameplay");
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    protected override void Start()
    {
        var save = SaveData.Instance;
        save.Magnet = false;
        GameManager.Instance.Crash = false;
        var level = GameManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        switch (save.ModeNo)
        {
            case ModeNo.Multiplayer:
                _oppenentPanel?.SetActive(true);
                CoinsBar?.SetActive(false);
                break;
            case ModeNo.MegaRamp:
                CoinsBar?.SetActive(false);
                break;
            case ModeNo.FreeMode:
                StageNo?.transform.parent?.gameObject.SetActive(false);
                if (StageNo is not null) StageNo.text = level;
                break;
            case ModeNo.DeathRace:
                var index = GameManager.Instance.CurrentPlayer;
                // An index outside CarPlayer shows no car and sets no camera target; CurrentCar
                // applies the same range, so the endless code then skips the car too.
                if (CarPlayer.Length > 0 && index >= 0 && index < CarPlayer.Length)
                {
                    CarPlayer[index].SetActive(true);
                    endlessPlayer_Cam?.SetTarget(CarPlayer[index].GetComponent<VehicleController>());
                }
                break;
        }
        if (save.ModeNo != ModeNo.DeathRace && Complete_LevelNoText is not null) Complete_LevelNoText.text = level;

        // The effect is expected three first children below the camera object; the check at each
        // level leaves CheckpointPickEffect null when the chain is shorter.
        var cam = CarPlayer_Cam?.transform;
        if (cam is { childCount: > 0 } && cam.GetChild(0) is { childCount: > 0 } a && a.GetChild(0) is { childCount: > 0 } b)
            CheckpointPickEffect = b.GetChild(0).gameObject;
        opponent = GameObject.FindObjectOfType<AIDriver>();
        Nimbo_SaveLoad.SaveProgress();
    }

    protected override void Update()
    {
        if (SaveData.Instance.ModeNo == ModeNo.DeathRace && EndlessModeStart && CurrentCar() is { } car)
        {
            var here = car.transform.position;
            // Summing the step since the last frame counts the way driven, not the distance from
            // the start, so driving back adds to it too.
            distanceTravelled += Vector3.Distance(here, lastPosition);
            lastPosition = here;
            // For example, 12340 units divided by 100 and then by 10 give 12.34, which is shown as
            // 12.3.
            if (Distance is not null)
                Distance.text = Math.Round(distanceTravelled / 100f / 10f, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " " + "KMH";
        }
        if (Coins is not null) Coins.text = CoinsCOunt.ToString(CultureInfo.InvariantCulture);

        if (BoastFiller is not null)
        {
            // At 0.06 per second an empty meter fills in about 16.7 seconds; boolboastfill then
            // keeps this branch shut until the boost is released or runs out.
            if (BoostFill < 1f && !boolboastfill)
            {
                BoostFill += BoostRefillPerSecond * Engine.Time.deltaTime;
                if (BoostFill >= 1f)
                {
                    BoostFill = 1f;
                    boolboastfill = true;
                }
            }
            if (BoostFill > 0f && _FieldViewBool)
            {
                boolboastfill = true;
                // The same 0.1 limit as in BoastDown, so a boost cut off here cannot start again
                // until the refill has lifted the meter above it.
                if (BoostFill <= 0.1f)
                {
                    _FieldViewBool = false;
                    boolboastfill = false;
                    nitroAudioSource?.Stop();
                }
            }
        }
        if (live == 0) resetbtn?.SetActive(false);
    }

    /// <summary>
    /// Looks the car up by the chosen index on each call; an index outside CarPlayer gives null,
    /// which the callers treat as no car.
    /// </summary>
    private GameObject? CurrentCar()
    {
        var index = GameManager.Instance.CurrentPlayer;
        return index >= 0 && index < CarPlayer.Length ? CarPlayer[index] : null;
    }

    public void GameStrt()
    {
        GamePlayBG?.SetActive(true);
        StartCoroutine(StartCountdown());
    }

    private IEnumerator StartCountdown()
    {
        CountText?.gameObject.SetActive(true);
        foreach (var (label, clip) in new[] { ("3", three), ("2", two), ("1", one), ("GO!", go) })
        {
            if (CountText is not null) CountText.text = label;
            if (clip is not null) audiosource?.PlayOneShot(clip);
            // The car is handed over as "GO!" appears, about three seconds in; the label stays one
            // more second, and only then does the gate open.
            if (label == "GO!") EnableControls();
            yield return new WaitForSeconds(1f);
        }
        CountText?.gameObject.SetActive(false);
        OpenStartPointGate();
    }

    public void EnableControls()
    {
        // Looks again for a rival that was not there when Start searched; career levels skip this
        // second search.
        if (opponent is null && SaveData.Instance.ModeNo != ModeNo.Career) opponent = GameObject.FindObjectOfType<AIDriver>();
        if (opponent is not null)
        {
            // Every computer-driven car of the race leaves the grid at "GO!", not only the first.
            foreach (var rival in GameObject.FindObjectsOfType<AIDriver>())
                if (rival.gameObject != Nimbo_GameController.Instance?.PlayerMain) rival.RestartAI();
            // Reached only with a rival in the scene, and after the rivals have been set going.
            RaceRanking.Find()?.StartRanking();
        }
        if (SaveData.Instance.rightControl) RightControl?.SetActive(true);
        else LeftControl?.SetActive(true);
        controlsEnabled = true;
        DrivenCar()?.canControl = true;
    }

    /// <summary>
    /// EnableControls does not show the UI object again; EnableAllControls does, so both calls are
    /// needed to undo this one.
    /// </summary>
    public void DisableControls()
    {
        LeftControl?.SetActive(false);
        RightControl?.SetActive(false);
        UI?.SetActive(false);
        HoldCar();
    }

    /// <summary>Takes the car from the player, the HUD left as it is: the boost stops and the car reads no input until <see cref="EnableControls"/>.</summary>
    public void HoldCar()
    {
        controlsEnabled = false;
        BoastUp();
        DrivenCar()?.canControl = false;
    }

    /// <summary>
    /// Follows the game controller's PlayerMain, unlike CurrentCar, which indexes CarPlayer; null
    /// when there is no controller, no vehicle or no VehicleController on it.
    /// </summary>
    private static VehicleController? DrivenCar() => Nimbo_GameController.Instance?.PlayerMain?.GetComponent<VehicleController>();

    public void EnableAllControls() => UI?.SetActive(true);

    /// <summary>The level's objective was reached; one HUD reports that once per scene load.</summary>
    public void OnCOmplete()
    {
        if (complete) return;
        // Only the buttons and the UI object go; controlsEnabled and the car's canControl keep
        // their values, since HoldCar is not called here.
        LeftControl?.SetActive(false);
        RightControl?.SetActive(false);
        UI?.SetActive(false);
        GameManager.Instance.TaskComplete();
        complete = true;
    }

    public void BoastDown()
    {
        // The fill must be above 0.1: a fill of 0.11 starts a boost, while exactly 0.1 only stops
        // the sound.
        if (controlsEnabled && BoostFill > 0.1f)
        {
            _FieldViewBool = true;
            nitroAudioSource?.Play();
        }
        else nitroAudioSource?.Stop();
    }

    public void BoastUp()
    {
        _FieldViewBool = false;
        // Lets Update refill the meter again from whatever is left in it.
        boolboastfill = false;
        nitroAudioSource?.Stop();
    }

    public void ResetVehicle() => Player.instance?.Reset();

    public void PlayBreakGlassClip()
    {
        if (GlassBreakClip is not null) audiosource?.PlayOneShot(GlassBreakClip);
    }

    public void OpenStartPointGate()
    {
        if (GameObject.FindWithTag(StartGateTag) is not { } gate) return;
        // Looks at the first two children at most and skips one without an Animator, so a gate
        // with a single leaf works too.
        for (var i = 0; i < Math.Min(2, gate.transform.childCount); i++)
            if (gate.transform.GetChild(i).gameObject.GetComponent<Animator>() is { } animator) animator.Play(GateOpenState);
    }

    /// <summary>The animator state a start gate's leaves play when it opens.</summary>
    public const string GateOpenState = "Open";

    public void StartEndlessMode()
    {
        StartCoroutine(EndlessSpeedSteps());
        BG_Source?.gameObject.SetActive(true);
        if (CurrentCar() is { } car) lastPosition = car.transform.position;
        EndlessModeStart = true;
    }

    private IEnumerator EndlessSpeedSteps()
    {
        for (var i = 0; i < EndlessSteps.Length; i++)
        {
            var (speed, delay, wait) = EndlessSteps[i];
            if (i == 0) Traffic_Spawner?.SetActive(true);
            // The car and the spawner are looked up anew at each step, so a change during a wait
            // is picked up by the next step.
            if (CurrentCar()?.GetComponent<VehicleController>() is { } car) car.maxspeed = speed;
            if (MaxSpeed is not null) MaxSpeed.text = speed.ToString(CultureInfo.InvariantCulture) + " " + "KMH";
            if (Traffic_Spawner?.GetComponent<IEndlessTrafficSpawner>() is { } spawner) spawner.carSpawnDelay = delay;
            if (wait > 0f) yield return new WaitForSeconds(wait);
        }
    }

    public void EndlessReward()
    {
        Reward?.SetActive(true);
        // The counter and the balance are raised separately, so the two amounts must stay equal or
        // they drift apart. Saving follows the payment so that the payment is included.
        CoinsCOunt = CoinBalance.Add(CoinsCOunt, 10);
        CoinBalance.Pay(10);
        Nimbo_SaveLoad.SaveProgress();
        Invoke(nameof(DelayRewardWait), 1f);
    }

    /// <summary>
    /// Invoked by name one second after EndlessReward, so it must stay a method without parameters.
    /// </summary>
    public void DelayRewardWait() => Reward?.SetActive(false);

    /// <summary>
    /// Pays the same ten coins as EndlessReward, but with the coin animation, where the scene has
    /// one, in place of the Reward panel.
    /// </summary>
    public void EndLessCoinReward()
    {
        if (GameObject.FindObjectOfType<CoinCollectAnimation>() is { } coins) coins.Play(1);
        CoinsCOunt = CoinBalance.Add(CoinsCOunt, 10);
        CoinBalance.Pay(10);
        Nimbo_SaveLoad.SaveProgress();
    }

    // The coin counter and the in-level settings reach the HUD through these.
    int ICoinTally.CoinsCOunt { get => CoinsCOunt; set => CoinsCOunt = value; }
    AudioSource? ICoinTally.CoinAudio => audiosource;
    AudioClip? ICoinTally.CoinSound => coinscollect;
    GameObject? ISteeringControls.LeftControl => LeftControl;
    GameObject? ISteeringControls.RightControl => RightControl;
}
