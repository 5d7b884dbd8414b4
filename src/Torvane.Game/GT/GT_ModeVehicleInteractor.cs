/*
 * Turns the track's trigger volumes into camera switches, body holds and a single stage end for a
 * GT vehicle. Start records the pose and the body's constraints, which ResetVehicle puts back, so
 * a reset before Start has run would use default values. OnTriggerEnter tells the volumes apart by
 * tag, and Update keeps the cameras they bring in aimed at the vehicle. A fall off the road and a
 * finish both pass through AskStageEnd and then FadeToStageEnd, which reports to GT_ModeHandler.
 */
#pragma warning disable IDE1006 // names fixed by the GT scene's contract
using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// On each GT vehicle: the track's trigger volumes switch cameras, hold or free the body and end the stage;
/// the reset button puts the vehicle back where the stage started it.
/// </summary>
public sealed class GT_ModeVehicleInteractor : Component
{
    public const string EndOfRoadTag = "EndOfRoad";
    public const string ChangeCameraTag = "ChangeCamera";
    public const string SecondCamTag = "SecondCam";
    /// <summary>
    /// Unlike the other tags here, this one marks the side camera that SideCameraFor looks for, not
    /// a volume the vehicle drives into.
    /// </summary>
    public const string SidecamTag = "Sidecam";
    public const string LastCamTag = "LastCam";
    public const string EndpointTag = "Endpoint";
    public const string FinishTag = "Finish";

    /// <summary>After the finish the vehicle rolls on this long before the stage ends.</summary>
    public const float FinishDelay = 2.5f;

    [NonSerializedState] public Vector3 StartPosition;
    [NonSerializedState] public Quaternion StartRotation = Quaternion.Identity;
    [NonSerializedState] public GameObject? EndpointCamera;
    [NonSerializedState] public GameObject? SecondCamera;
    [NonSerializedState] public bool isFinished;
    /// <summary>
    /// Set by the ChangeCamera and SecondCam volumes; while it is false, ResetVehicle leaves both
    /// track cameras alone.
    /// </summary>
    [NonSerializedState] public bool CheckotherCam;
    [NonSerializedState] public Rigidbody? rig;

    private static readonly EngineLocal<GT_ModeVehicleInteractor?> registered = new(() => null);
    private RigidbodyConstraints startConstraints;
    private bool stageEndAsked;

    /// <summary>The vehicle that started last: the one being driven.</summary>
    public static GT_ModeVehicleInteractor? Instance => registered.Value is { IsDestroyed: false } v ? v : null;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody>();
        if (rig is null) Debug.LogWarning($"GT vehicle '{name}' has no physics body: its reset only moves it.");
        registered.Value = this;
        StartPosition = transform.position;
        StartRotation = transform.rotation;
        startConstraints = rig?.constraints ?? RigidbodyConstraints.None;
    }

    protected override void OnDestroy()
    {
        // A vehicle that started later may have taken the registration, and its entry must survive
        // this one's end.
        if (registered.Value == this) registered.Value = null;
    }

    protected override void Update()
    {
        LookAtMe(EndpointCamera);
        LookAtMe(SecondCamera);
    }

    private void LookAtMe(GameObject? cam)
    {
        if (cam is { IsDestroyed: false }) cam.transform.LookAt(transform.position);
    }

    public void ResetVehicle()
    {
        if (rig is not null)
        {
            rig.velocity = Vector3.Zero;
            rig.angularVelocity = Vector3.Zero;
            // A hold the track put on the body belongs to where it was set, not to the stage's start.
            rig.constraints = startConstraints;
        }
        transform.SetPositionAndRotation(StartPosition, StartRotation);
        if (!CheckotherCam) return;
        CheckotherCam = false;
        EndpointCamera?.SetActive(false);
        // The side camera is switched by its Camera component and the endpoint camera as a whole
        // object, matching how SecondCam and ChangeCamera turn them on.
        if (SecondCamera?.GetComponent<Camera>() is { } side) side.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.gameObject;
        if (volume.CompareTag(EndOfRoadTag)) EndOfRoad();
        else if (volume.CompareTag(ChangeCameraTag)) ChangeCamera(volume);
        else if (volume.CompareTag(SecondCamTag)) SecondCam(volume);
        else if (volume.CompareTag(LastCamTag)) LastCam();
        else if (volume.CompareTag(EndpointTag)) Endpoint();
        else if (volume.CompareTag(FinishTag)) Finish(volume);
    }

    private void EndOfRoad()
    {
        if (!AskStageEnd()) return;
        FadeToStageEnd();
    }

    private void ChangeCamera(GameObject volume)
    {
        CheckotherCam = true;
        if (volume.transform.childCount == 0)
        {
            Debug.LogWarning($"Camera volume '{volume.name}' has no camera under it.");
            return;
        }
        EndpointCamera = volume.transform.GetChild(0).gameObject;
        EndpointCamera.SetActive(true);
        LookAtMe(EndpointCamera);
    }

    private void SecondCam(GameObject volume)
    {
        CheckotherCam = true;
        EndpointCamera?.SetActive(false);
        SecondCamera = SideCameraFor(volume);
        if (SecondCamera?.GetComponent<Camera>() is { } side)
        {
            side.enabled = true;
            LookAtMe(SecondCamera);
        }
        else Debug.LogWarning($"No camera tagged \"{SidecamTag}\" for the volume '{volume.name}'.");
        Upright();
    }

    // The volume's own side camera first, so a level with one per stage uses the right one.
    private static GameObject? SideCameraFor(GameObject volume)
    {
        foreach (var t in volume.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.gameObject.CompareTag(SidecamTag)) return t.gameObject;
        // Reached when the volume has no tagged child; the result may be null, which SecondCam
        // reports with a warning.
        return GameObject.FindWithTag(SidecamTag);
    }

    private void LastCam()
    {
        if (SecondCamera?.GetComponent<Camera>() is { } side) side.enabled = false;
        Upright();
        // The assignment replaces the whole set of constraints, so the body can still move but not
        // turn until Endpoint or ResetVehicle changes them.
        if (rig is not null) rig.constraints = RigidbodyConstraints.FreezeRotation;
    }

    private void Endpoint()
    {
        // Lifts LastCam's hold, and with it any constraint the body had at the start, which
        // ResetVehicle brings back.
        if (rig is not null) rig.constraints = RigidbodyConstraints.None;
        Upright();
    }

    private void Finish(GameObject volume)
    {
        if (isFinished) return;
        isFinished = true;
        // If the road's end asked first, its fade is already under way, so no confetti is thrown
        // and no second end is started.
        if (!AskStageEnd()) return;
        FinishConfetti.Throw(volume.transform);
        StartCoroutine(EndAfterFinish());
    }

    private IEnumerator EndAfterFinish()
    {
        yield return new WaitForSeconds(FinishDelay);
        FadeToStageEnd();
    }

    // A vehicle ends its stage once: a finish followed by a fall off the road is one stage end, not two.
    private bool AskStageEnd()
    {
        if (stageEndAsked) return false;
        stageEndAsked = true;
        return true;
    }

    /// <summary>
    /// Call only after AskStageEnd returned true: a second run would report the stage's end to
    /// GT_ModeHandler again.
    /// </summary>
    private void FadeToStageEnd()
    {
        void AtDarkest()
        {
            EndpointCamera?.SetActive(false);
            EndpointCamera = null;
            GT_ModeHandler.Instance?.Crashed();
        }
        // With a fader the camera switch and the report wait for its callback; without one they
        // run at once, so the stage still ends.
        if (ScreenFader.Instance is { } fader) fader.FadeInOut(1f, 0.25f, AtDarkest, null);
        else AtDarkest();
    }

    /// <summary>
    /// Sets the world rotation to identity, so the heading is lost along with any tilt: a vehicle
    /// turned 90 degrees lines up with the world axes again.
    /// </summary>
    private void Upright() => transform.rotation = Quaternion.Identity;
}
