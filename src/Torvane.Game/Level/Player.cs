/*
 * Turns trigger contacts into level events for the car it sits on. OnTriggerEnter picks the
 * reaction by the volume's tag: pickups change the HUD, a checkpoint stores the respawn pose, and
 * a crash goes to Reset. The finish runs through ReachFinish, SparkleWait and TaskCompWait, each
 * scheduling the next, and the last one reports completion to the HUD; two of the cutscenes end in
 * the same step. Two flags mark a level as past its end, isEnd here and Drag on GameManager, and
 * crash handling checks both.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// The drivable vehicle of a stunt level: reacts to the level's tagged trigger volumes (pickups, checkpoints,
/// crash, start and finish, camera changes, glass, cutscenes), keeps the respawn point and pushes the car while
/// the HUD's boost is on.
/// </summary>
public sealed class Player : Component
{
    public const string CarHolderPointTag = "CarHolderPoint";
    public const string TimelineTag = "Timeline";
    public const string EndLookAtPointTag = "EndLookAtPoint";

    /// <summary>The animator state a breakable pane plays when the car goes through it.</summary>
    public const string GlassBreakState = "Break";

    /// <summary>Seconds the pickup labels stay up.</summary>
    public const float LabelSeconds = 2f;

    public GameObject? VehicleCam;
    public GameObject? NitroParticle;
    /// <summary>
    /// Speed given to the car while the HUD's boost is on. Update pushes again only at 40 or below,
    /// so at 45 the car coasts between pushes; a value of 40 or less would renew the push every
    /// frame.
    /// </summary>
    public float velocityPushFloat = 45f;

    [NonSerializedState] public Vector3 Saveposition;
    [NonSerializedState] public Quaternion Saverotation = Quaternion.Identity;
    [NonSerializedState] public VehicleController? carController;
    [NonSerializedState] public GameObject? ScndCam;
    [NonSerializedState] public Rigidbody? _rb;
    [NonSerializedState] public Camera? Playercam;
    /// <summary>
    /// Set by the EndCutScene volume. From then on Finish and Crash volumes are ignored.
    /// </summary>
    [NonSerializedState] public bool isEnd;

    private const float NitroSpeedLines = 0.9f;

    /// <summary>How long after a respawn crash volumes are not counted again.</summary>
    public const float RespawnGraceSeconds = 0.25f;

    /// <summary>
    /// Negative infinity makes the time since the last respawn infinite, so the first crash counts
    /// even right at the start of the level.
    /// </summary>
    private float lastRespawnTime = float.NegativeInfinity;

    private static readonly EngineLocal<Player?> current = new(() => null);

    public static Player? instance => current.Value is { IsDestroyed: false } c ? c : null;

    private static LevelManager? Hud => LevelManager.instance;

    private VehicleController? ownCar;

    /// <summary>
    /// Finds the car on first use and keeps it. Boost counts only above 0.01 and while the car
    /// component is active and enabled.
    /// </summary>
    private bool OwnBoost => (ownCar ??= GetComponent<VehicleController>()) is { boostInput: > 0.01f } car && car.isActiveAndEnabled;

    protected override void Awake() => current.Value = this;

    protected override void OnDestroy()
    {
        // Gives up the slot only if it is still this vehicle's, so another one that has registered
        // since stays reachable.
        if (current.Value == this) current.Value = null;
    }

    protected override void Start()
    {
        carController = GameObject.FindObjectOfType<VehicleController>();
        _rb = GetComponent<Rigidbody>();
        // Inactive children are searched too, so the camera is found even if it is switched off at
        // this point.
        Playercam = VehicleCam?.GetComponentInChildren<Camera>(includeInactive: true);
        // The starting pose serves as the first checkpoint; a fall before any SavePoint volume
        // brings the car back here.
        Saveposition = transform.position;
        Saverotation = transform.rotation;
        if (Hud is { life: { } label } hud) label.text = hud.live.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var hud = Hud;
        if (hud is { _FieldViewBool: true })
        {
            NitroParticle?.SetActive(true);
            SpeedLines.Current.Request(NitroSpeedLines);
            // Replaces the whole velocity with one along the car's nose, so sideways and falling
            // motion is lost at each push.
            if (_rb is { } rb && rb.velocity.Length() <= 40f) rb.velocity = transform.forward * velocityPushFloat;
            // Closes part of the gap to 110 each frame. At 60 frames a second that part is 2/60,
            // so a view of 60 degrees becomes about 61.7 in the first frame and widens more slowly
            // as it nears 110.
            if (Playercam is { } cam) cam.fieldOfView = MathX.Lerp(cam.fieldOfView, 110f, 2f * Engine.Time.deltaTime);
        }
        // The car's own boost (a replay, the track's pace on a boost stretch) lights the exhausts too.
        else if (hud is not null) NitroParticle?.SetActive(OwnBoost);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.gameObject;
        var hud = Hud;
        switch (volume.tag)
        {
            case "BreakableGlass":
                if (hud is null) return;
                // The collider goes off first, so the same pane cannot be broken twice while its
                // animation plays.
                other.enabled = false;
                hud.PlayBreakGlassClip();
                volume.GetComponent<Animator>()?.Play(GlassBreakState);
                break;
            case "EndCutScene":
                isEnd = true;
                hud?.HoldCar();
                if (carController?.rigid is { } frozen)
                {
                    // Pins the body in place, so the car does not drift on behind the fade before
                    // the controller takes over with PlayEndCutscene.
                    frozen.constraints = RigidbodyConstraints.FreezeAll;
                    frozen.isKinematic = true;
                }
                ScreenFader.Instance?.FadeInOut(1f, 0.2f, () => Nimbo_GameController.Instance?.PlayEndCutscene(), null);
                break;
            case "Coin":
                PlayOnHud(hud?.coinscollect);
                if (hud is not null) hud.CoinsCOunt = CoinBalance.Add(hud.CoinsCOunt, 10);
                GameObject.Destroy(volume);
                break;
            case "Magnet":
                Vibrate();
                SaveData.Instance.Magnet = true;
                // Saved at once, so the magnet is kept even if the level is lost or left.
                Nimbo_SaveLoad.SaveProgress();
                PlayOnHud(hud?.MagnetCollect);
                ShowLabel(hud?.Magnet);
                Invoke(nameof(Delay), LabelSeconds);
                GameObject.Destroy(volume);
                break;
            case "GiftBox":
                PlayOnHud(hud?.GiftBoxCollect);
                ShowLabel(hud?.Gift);
                if (hud is not null) hud.CoinsCOunt = CoinBalance.Add(hud.CoinsCOunt, 100);
                Invoke(nameof(Delay), LabelSeconds);
                GameObject.Destroy(volume);
                break;
            case "Nitro":
                PlayOnHud(hud?.NitroCollect);
                ShowLabel(hud?.Nitro);
                if (hud?.BoastFiller is { } meter) meter.fillAmount = 1f;
                Invoke(nameof(Delay), LabelSeconds);
                GameObject.Destroy(volume);
                break;
            case "ChangeCamera":
                Engine.Time.timeScale = 0.8f;
                // The extra camera has to be the volume's first child. With no child only the slow
                // motion happens, and CameraDelay ends it.
                ScndCam = volume.transform.childCount > 0 ? volume.transform.GetChild(0).gameObject : null;
                ScndCam?.SetActive(true);
                Invoke(nameof(CameraDelay), 1.5f);
                break;
            case "Finish":
                if (isEnd) return;
                // The volume may be crossed again while the car slides to a stop: one finish, one shower.
                if (!GameManager.Instance.Drag) FinishConfetti.Throw(volume.transform);
                ReachFinish(hud);
                break;
            case "Crash":
                // The physics may report the same fall again in the steps right after the respawn: one fall, one life.
                if (Engine.Time.time - lastRespawnTime < RespawnGraceSeconds) return;
                // Past the finish the level is won: a fall in the slide neither respawns nor loses.
                if (isEnd || GameManager.Instance.Drag) return;
                Reset();
                break;
            case "Start":
                // Releases the level clock; until this is set GameTimer shows the time without
                // taking any off.
                GameManager.Instance.TimeStart = true;
                break;
            case "SavePoint":
                PlayOnHud(hud?.CHeckpoint);
                ShowLabel(hud?.SavePoint);
                hud?.CheckpointPickEffect?.GetComponent<Engine.ParticleEffect>()?.Play();
                // The respawn pose comes from the volume, not from the car, so a respawned car
                // stands as the checkpoint was laid out, however it was crossed. It is read before
                // the volume is destroyed.
                Saveposition = volume.transform.position;
                Saverotation = volume.transform.rotation;
                GameObject.Destroy(volume);
                Invoke(nameof(Delay), LabelSeconds);
                break;
            case "CutScene01":
                Nimbo_GameController.Instance?.DisableAudio();
                ScreenFader.Instance?.FadeInOut(1f, 0.2f, StartCutScene01, null);
                break;
            case "CutScene02":
                ScreenFader.Instance?.FadeInOut(1f, 0.2f, EndCutScene02BeforeStart, null);
                break;
            case "MoveAuto":
                hud?.DisableControls();
                break;
        }
    }

    private void ReachFinish(LevelManager? hud)
    {
        Vibrate();
        RaceRanking.Find()?.StopUpdatingRanks();
        hud?.HoldCar();
        hud?.resetbtn?.SetActive(false);
        // Marks the level as won, so a fall during the slide is ignored by the Crash case and the
        // confetti is not thrown again.
        GameManager.Instance.Drag = true;
        var car = GetComponent<VehicleController>();
        if (car is not null)
        {
            // The player loses control and the code supplies the inputs: full handbrake and full
            // steer with no gas or boost bring the car to a stop in a slide. The drag set below
            // shortens it.
            car.canControl = false;
            car.externalController = true;
            car.handbrakeInput = 1f;
            car.steerInput = 1f;
            car.gasInput = 0f;
            car.boostInput = 0f;
        }
        if (_rb is not null) _rb.drag = 2f;
        // The camera is let go so that it stays behind and does not follow the slide.
        hud?.CarPlayer_Cam?.GetComponent<ChaseCamera>()?.Detach();
        // SparkleWait comes after 1.4 seconds and TaskCompWait 1.5 later, so completion is
        // reported about 2.9 seconds after the finish.
        Invoke(nameof(SparkleWait), 1.4f);
    }

    private static void Vibrate()
    {
        if (SaveData.Instance.vibrationOn) Handheld.Vibrate();
    }

    private static void PlayOnHud(AudioClip? clip)
    {
        if (clip is not null) Hud?.audiosource?.PlayOneShot(clip);
    }

    /// <summary>Shows one pickup label and hides the other three.</summary>
    private static void ShowLabel(GameObject? label)
    {
        if (Hud is not { } hud) return;
        // Passing null hides all four labels, since no existing label equals null.
        foreach (var each in new[] { hud.Magnet, hud.Gift, hud.Nitro, hud.SavePoint }) each?.SetActive(each == label);
    }

    public void Delay()
    {
        if (Hud is not { } hud) return;
        foreach (var each in new[] { hud.Magnet, hud.Gift, hud.Nitro, hud.SavePoint }) each?.SetActive(false);
    }

    public void CameraDelay()
    {
        // Ends what the ChangeCamera volume began: normal speed again and the extra camera off. It
        // also stops whatever the HUD's audio source is playing.
        Engine.Time.timeScale = 1f;
        ScndCam?.SetActive(false);
        Hud?.audiosource?.Stop();
        NitroParticle?.SetActive(false);
    }

    /// <summary>A crash or the reset button: respawn at the last checkpoint while lives last, else lose the level.</summary>
    public void Reset()
    {
        if (Hud is not { } hud) return;
        var cam = hud.CarPlayer_Cam?.GetComponent<ChaseCamera>();
        // Lives are checked before one is taken, so 0 left still means a respawn has just been
        // used. Starting with 3, three crashes respawn the car at 2, 1 and 0, and the fourth loses
        // the level.
        if (hud.live <= 0)
        {
            // The camera drops its target before the loss, so it no longer follows the falling
            // car.
            if (cam is not null) cam.playerCar = null;
            Vibrate();
            GameManager.Instance.GameLoose(0);
            return;
        }
        hud.live -= 1;
        if (hud.life is { } label) label.text = hud.live.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cam?.SetTarget(GetComponent<VehicleController>());
        if (_rb is { } rb)
        {
            // Speed and spin are cleared as well as the position; otherwise the car would carry
            // its fall into the checkpoint.
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        Place(Saveposition, Saverotation);
        // Back at the checkpoint the car waits for the player rather than rolling off the edge again untouched.
        GetComponent<VehicleController>()?.HoldForInput();
        // Opens the grace window read by the Crash case: a contact 0.1 seconds from now is
        // ignored, one after 0.25 counts.
        lastRespawnTime = Engine.Time.time;
        // Comes last, after the car has been placed, so that the camera jumps to the checkpoint
        // and does not sweep across the track.
        cam?.SnapToTarget();
    }

    // Through the body: a move made in a trigger callback would otherwise be overwritten by the physics step.
    private void Place(Vector3 position, Quaternion rotation)
    {
        if (_rb is { } rb)
        {
            rb.MovePosition(position);
            rb.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(position, rotation);
    }

    public void SparkleWait()
    {
        VehicleCam?.SetActive(false);
        Hud?.GamePlayBG?.SetActive(false);
        PlayOnHud(Hud?.party_popper);
        // Switches on the vehicle's first child, so the order of children under the vehicle
        // matters.
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        Invoke(nameof(TaskCompWait), 1.5f);
    }

    /// <summary>
    /// The shared last step of the finish and of both cutscenes: the cutscene sound is stopped
    /// before the HUD is told that the level is complete.
    /// </summary>
    public void TaskCompWait()
    {
        Nimbo_GameController.Instance?.SFX_Elements.CutSceneSource?.Stop();
        Hud?.OnCOmplete();
    }

    public void StartCutScene01()
    {
        VehicleCam?.SetActive(false);
        Hud?.GamePlayBG?.SetActive(false);
        TakeControlAway();
        if (_rb is { } rb)
        {
            rb.constraints = RigidbodyConstraints.FreezeAll;
            rb.useGravity = false;
            rb.isKinematic = true;
        }
        gameObject.SetActive(false);
        if (GameObject.FindWithTag(CarHolderPointTag) is { } holder)
        {
            var index = Nimbo_GameController.DrivenVehicle;
            // The holder's children must be in the same order as the roster, since the driven
            // vehicle's index picks the child. An index with no child shows none.
            if (index >= 0 && index < holder.transform.childCount) holder.transform.GetChild(index).gameObject.SetActive(true);
        }
        PlayCutscene(Nimbo_GameController.Instance?.SFX_Elements.CutsceneClip01);
        var timeline = PlayTimeline();
        Hud?.DisableControls();
        // The vehicle object is off now, so the controller runs the rest of the cutscene.
        Nimbo_GameController.Instance?.RunLater((timeline?.duration ?? 0f) - 8f, TaskCompWait);
    }

    public void EndCutScene02BeforeStart()
    {
        if (Hud is not { } hud) return;
        if (GameObject.FindWithTag(EndLookAtPointTag) is { } point)
            Place(point.transform.position, point.transform.rotation);
        if (_rb is { } rb)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        // Boost must be off before the cutscene, or Update would go on pushing the car that was
        // just stopped at the look-at point.
        hud._FieldViewBool = false;
        EndCutScene02();
    }

    public void EndCutScene02()
    {
        if (Hud is not { } hud) return;
        if (_rb is not null) _rb.drag = 2f;
        // The car stays visible at first, held by the handbrake and extra drag, unlike the first
        // cutscene, which hides it at once.
        if (GetComponent<VehicleController>() is { } car) car.handbrakeInput = 1f;
        TakeControlAway();
        PlayCutscene(Nimbo_GameController.Instance?.SFX_Elements.CutsceneClip03);
        var duration = PlayTimeline()?.duration ?? 0f;
        VehicleCam?.SetActive(false);
        hud.DisableControls();
        // Both waits count back from the timeline's end. With 20 seconds the car is hidden at 12
        // and completion is reported at 16.
        Invoke(nameof(TaskCompWait), duration - 4f);
        Invoke(nameof(CarDisableWait), duration - 8f);
    }

    public void CarDisableWait() => gameObject.SetActive(false);

    /// <summary>
    /// Both flags are needed: one shuts out the player, the other lets inputs set by code, such as
    /// the handbrake, drive the car.
    /// </summary>
    private void TakeControlAway()
    {
        if (GetComponent<VehicleController>() is not { } car) return;
        car.canControl = false;
        car.externalController = true;
    }

    private static void PlayCutscene(AudioClip? clip)
    {
        // Uses the controller's own cutscene source, so a new clip replaces the one playing and
        // TaskCompWait can stop it.
        if (Nimbo_GameController.Instance?.SFX_Elements.CutSceneSource is not { } source) return;
        source.clip = clip;
        source.Play();
    }

    /// <summary>
    /// Returns the timeline for its duration, from which the callers work out when to end the
    /// level; null when the tag or the component is missing.
    /// </summary>
    private static Timeline? PlayTimeline()
    {
        var timeline = GameObject.FindWithTag(TimelineTag)?.GetComponent<Timeline>();
        timeline?.Play();
        return timeline;
    }
}
