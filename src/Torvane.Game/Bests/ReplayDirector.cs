using System.Globalization;
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The replay's cameras and speed: V (or the pad's North) cycles chase, trackside and a free orbit (arrow keys turn
/// it), 1 to 4 (or the right shoulder) pick a quarter, half, normal or double speed. Its overlay shows only while a
/// replay plays.
/// </summary>
public sealed class ReplayDirector : Component
{
    public enum View { Chase, Trackside, Orbit }

    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];

    // Designer fields.
    public GameObject? overlay;
    public Text? viewLabel;
    public Camera? directorCamera;

    [NonSerializedState] public View view;
    [NonSerializedState] public int speedIndex = 2;
    [NonSerializedState] private Vector3? trackside;
    [NonSerializedState] private float orbitDegrees;

    private const float TracksideReach = 70f;

    public float speed => Speeds[speedIndex];

    public void NextView()
    {
        view = (View)(((int)view + 1) % 3);
        trackside = null;
    }

    public void NextSpeed() => speedIndex = (speedIndex + 1) % Speeds.Length;

    public void PlayAgain() => RunTracker.Find()?.WatchReplay();

    public void PlayLevel()
    {
        GameManager.Instance.replayToWatch = null;
        Nimbo_GameController.Instance?.RestartInstantly();
    }

    protected override void Update()
    {
        var replaying = RunTracker.Find()?.replay is not null;
        if (overlay is not null && overlay.activeSelf != replaying) overlay.SetActive(replaying);
        if (!replaying)
        {
            if (directorCamera is not null) directorCamera.enabled = false;
            return;
        }
        if (Input.GetKeyDown(KeyCode.V) || Input.GetGamepadButtonDown(GamepadButton.North)) NextView();
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) NextSpeed();
        for (var i = 0; i < Speeds.Length; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) speedIndex = i;
        // Paused stays paused; otherwise the replay runs at its chosen speed.
        if (Time.timeScale > 0f) Time.timeScale = speed;
        if (viewLabel is not null)
            viewLabel.text = string.Create(CultureInfo.InvariantCulture, $"REPLAY  {view.ToString().ToUpperInvariant()} (V)  {speed:0.##}x (1-4)");
    }

    protected override void LateUpdate()
    {
        var tracker = RunTracker.Find();
        if (directorCamera is null || tracker?.replay is not { } replay || tracker.timedCar is not { } car) return;
        directorCamera.enabled = view != View.Chase;
        var target = car.transform.position + Vector3.UnitY;
        switch (view)
        {
            case View.Trackside:
                if (trackside is not { } spot || Vector3.Distance(spot, target) > TracksideReach)
                    trackside = PointAhead(replay, car);
                directorCamera.transform.position = trackside!.Value;
                break;
            case View.Orbit:
                var turn = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
                orbitDegrees += (20f + turn * 90f) * Time.unscaledDeltaTime;
                var around = Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbitDegrees * MathX.Deg2Rad);
                directorCamera.transform.position = target + Vector3.Transform(new Vector3(0f, 3.5f, -11f), around);
                break;
            default:
                return;
        }
        directorCamera.transform.LookAt(target);
    }

    // Beside the road a little way along where the run goes next, so the car drives past the camera.
    private static Vector3 PointAhead(Engine.Replays.ReplayDriver replay, Engine.Vehicles.VehicleController car)
    {
        var recording = replay.recording;
        var (ahead, rotation) = recording.PoseAt(replay.step * recording.stepSeconds + 2.5f);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        if (Vector3.Distance(ahead, car.transform.position) < 10f) ahead = car.transform.position + car.transform.forward * 40f;
        return ahead + side * 9f + Vector3.UnitY * 3f;
    }
}
