/*
 * DoBarrelRoll starts the sequence: it turns the car's solid colliders into triggers, and the Roll
 * coroutine then writes the angles frame by frame, taking each pass's range from Pass. When the
 * last pass ends, Roll starts Land, which brings the car to road height, makes the colliders solid
 * and enables PlayerControl. AfterLanding, half a second later, clears the controller's Jump flag
 * and ends the camera shake. The ghosted list links start and landing: it tells Land which
 * colliders to restore.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// Spins the endless car through its barrel rolls in the air, then sets it down at road height, wrecks the traffic
/// round it and gives lane control back.
/// </summary>
public sealed class BarrelRoller : Component
{
    private const float LandingSeconds = 0.3f;

    [NonSerializedState] public Rigidbody? thisBody;
    [NonSerializedState] public Vector3 initialRotation;
    [NonSerializedState] public bool isDoingBarrelRoll;

    /// <summary>
    /// Only colliders that DoBarrelRoll itself turned into triggers go in here, so Land leaves
    /// alone those that were triggers beforehand.
    /// </summary>
    private readonly List<Collider> ghosted = [];

    protected override void Awake() => thisBody = GetComponent<Rigidbody>();

    /// <summary>Seconds one roll lasts at a speed: faster cars roll quicker.</summary>
    public static float RollSeconds(float speed, int rollCount) => speed / 50f / rollCount;

    public void DoBarrelRoll(RollAxies axies, RollDirection diection, int rollCount)
    {
        if (isDoingBarrelRoll) return;
        initialRotation = transform.eulerAngles;
        var speed = thisBody?.velocity.Length() ?? 0f;
        // At speed 50 two rolls get 0.5 s each and one roll gets 1 s, so the whole spin lasts
        // speed / 50 seconds whatever the count. Math.Max keeps a count of zero from dividing by
        // zero.
        var d = RollSeconds(speed, Math.Max(1, rollCount));
        isDoingBarrelRoll = true;
        // Rolling about its wheels' line would swing the body through the road: it passes through everything
        // until it is set down again.
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!c.isTrigger)
            {
                c.isTrigger = true;
                ghosted.Add(c);
            }
        StartCoroutine(Roll(axies, diection, Math.Max(1, rollCount), d));
    }

    private IEnumerator Roll(RollAxies axis, RollDirection direction, int loops, float d)
    {
        var sign = (int)direction;
        for (var i = 0; i < loops; i++)
        {
            var last = i == loops - 1;
            var start = Positive(transform.eulerAngles);
            var e = 0f;
            var (from, to) = Pass(axis, direction, sign, last, start);
            if (axis == RollAxies.Y) Debug.Log("startRotationY  " + start.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            while (true)
            {
                e += Time.deltaTime;
                // With d at zero, as for a standing car, the share is taken as 1: the pass jumps
                // to its end angle in one frame and nothing is divided by zero.
                var rolled = (from + (to - from) * MathX.Clamp01(d > 0f ? e / d : 1f)) % 360f;
                var now = Positive(transform.eulerAngles);
                var whole = d * loops > 0f ? e / (d * loops) : 1f;
                // Only the rolling axis follows the pass. A Z roll also eases pitch to level and
                // yaw back to the stored heading, working from the angles the car has now; X and Y
                // rolls set the other two outright.
                var angles = axis switch
                {
                    RollAxies.Z => new Vector3(LerpAngle(now.X, 0f, whole), LerpAngle(now.Y, initialRotation.Y, whole), rolled),
                    RollAxies.X => new Vector3(rolled, initialRotation.Y, initialRotation.Z),
                    _ => new Vector3(0f, rolled, initialRotation.Z),
                };
                SetRotation(MathX.Euler(angles));
                if (e >= d) break;
                yield return null;
            }
        }
        if (thisBody is not null) thisBody.angularVelocity = Vector3.Zero;
        StartCoroutine(Land());
        Invoke(nameof(StartCameraShake), 0.15f);
        isDoingBarrelRoll = false;
    }

    /// <summary>The rolling angle's start and end for one pass.</summary>
    private static (float From, float To) Pass(RollAxies axis, RollDirection direction, int sign, bool last, Vector3 start)
    {
        if (axis == RollAxies.Y)
        {
            var sy = start.Y;
            if (!last) return (sy, sy + 360f);
            return (sy, direction switch { RollDirection.Left => sy + 360f, RollDirection.Right => 3f * sy, _ => 2f * sy });
        }
        var s = axis == RollAxies.Z ? start.Z : start.X;
        // A slight lean the wrong way would cut the last pass short: a left roll starting at 350
        // would turn only 10 degrees to 360. Starting from 1 gives it 359 degrees, and a right
        // roll likewise runs from 359 down to 0.
        if (direction == RollDirection.Left && s > 90f) s = 1f;
        else if (direction == RollDirection.Right && s < 90f) s = 359f;
        if (direction == RollDirection.Neutral) return (s, s);
        if (!last) return (s, s + 360f * sign);
        return (s, direction == RollDirection.Left ? 360f : 0f);
    }

    private static Vector3 Positive(Vector3 euler) => new(MathX.Wrap360(euler.X), MathX.Wrap360(euler.Y), MathX.Wrap360(euler.Z));

    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + MathX.WrapAngle(b - a) * MathX.Clamp01(t);

    private void SetRotation(Quaternion rotation)
    {
        if (thisBody is not null) thisBody.MoveRotation(rotation);
        else transform.rotation = rotation;
    }

    public void StartCameraShake() => PlayerFollowCamera.Current?.StartShake();

    private IEnumerator Land()
    {
        var roadY = GameplayController.Instance?.RoadHeight ?? 0f;
        var t = 0f;
        while (t < LandingSeconds)
        {
            t += Time.deltaTime;
            var p = transform.position;
            // Each frame closes a growing share of the gap still left: from 3 above the road in
            // 0.1 s steps, a third leaves 2, two thirds leaves 0.67, and the full share puts the
            // car at roadY.
            transform.position = new Vector3(p.X, p.Y + (roadY - p.Y) * MathX.Clamp01(t / LandingSeconds), p.Z);
            if (t >= LandingSeconds) break;
            yield return null;
        }
        // Vertical speed is dropped before the colliders turn solid again, or the car could still
        // be moving into the road.
        if (thisBody is not null) thisBody.velocity = thisBody.velocity with { Y = 0f };
        foreach (var c in ghosted)
            if (!c.IsDestroyed) c.isTrigger = false;
        ghosted.Clear();
        GameplayController.Instance?.AddMagnetLifeTime(1f);
        var control = GetComponent<PlayerControl>();
        if (control is not null)
        {
            control.enabled = true;
            control.ExplosionEffectNearestCars();
        }
        Invoke(nameof(AfterLanding), 0.5f);
    }

    public void AfterLanding()
    {
        var controller = GameplayController.Instance;
        if (controller is not null)
        {
            if (controller.audiosource is { } source && controller.TruckJumpHit is not null) source.PlayOneShot(controller.TruckJumpHit);
            controller.Jump = false;
        }
        PlayerFollowCamera.Current?.StopShake();
    }
}
