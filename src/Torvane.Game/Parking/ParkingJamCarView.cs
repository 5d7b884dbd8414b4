using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// A lot car on screen: it slides to where a move left it, nudges when it bumps, and drives a route out of the lot
/// and away (turning to face the road once off the lot), then hides. The lot's rules live in the board; this only
/// shows them.
/// </summary>
public sealed class ParkingJamCarView : Component
{
    public float speed = 16f;
    public float turnSpeed = 8f;
    public float bumpDistance = 0.25f;
    public float bumpDuration = 0.25f;

    private readonly Queue<(Vector3 Point, bool Face)> route = new();
    private Vector3 bumpDirection;
    private float bumpLeft;
    private Vector3 restPosition;
    private bool leaving;

    /// <summary>Stands the car at once where it belongs: parked (shown) or gone (hidden).</summary>
    public void SnapTo(Vector3 position, Quaternion rotation, bool parked)
    {
        route.Clear();
        bumpLeft = 0f;
        leaving = false;
        restPosition = position;
        transform.SetPositionAndRotation(position, rotation);
        gameObject.SetActive(parked);
    }

    /// <summary>Drives along its line to <paramref name="position"/>, then bumps what stopped it.</summary>
    public void SlideTo(Vector3 position)
    {
        var direction = Vector3.Normalize(position - restPosition);
        route.Enqueue((position, false));
        restPosition = position;
        bumpDirection = direction;
    }

    /// <summary>A short nudge toward <paramref name="direction"/> and back: the way was blocked.</summary>
    public void Bump(Vector3 direction)
    {
        bumpDirection = Vector3.Normalize(direction);
        bumpLeft = bumpDuration;
    }

    /// <summary>Drives through the points, the first straight off the lot as it stands, and hides at the last.</summary>
    public void DriveOut(IReadOnlyList<Vector3> points)
    {
        for (var i = 0; i < points.Count; i++) route.Enqueue((points[i], i > 0));
        leaving = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (route.Count > 0)
        {
            var (target, face) = route.Peek();
            var here = transform.position;
            var to = target - here;
            var step = speed * dt;
            if (face && to.LengthSquared() > 1e-6f)
                transform.rotation = Quaternion.Slerp(transform.rotation, MathX.LookRotation(Vector3.Normalize(to), Vector3.UnitY), Math.Min(1f, turnSpeed * dt));
            if (to.Length() <= step)
            {
                transform.position = target;
                route.Dequeue();
                if (route.Count == 0) Arrived();
            }
            else transform.position = here + Vector3.Normalize(to) * step;
            return;
        }
        if (bumpLeft > 0f)
        {
            bumpLeft = Math.Max(0f, bumpLeft - dt);
            var phase = 1f - bumpLeft / bumpDuration;
            transform.position = restPosition + bumpDirection * (bumpDistance * MathF.Sin(phase * MathF.PI));
        }
    }

    private void Arrived()
    {
        if (leaving)
        {
            leaving = false;
            gameObject.SetActive(false);
            return;
        }
        if (bumpDirection != Vector3.Zero) bumpLeft = bumpDuration;
    }
}
