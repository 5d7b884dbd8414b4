using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Moves its object along a waypoint path at <see cref="speed"/> units per second, facing the way it goes. It starts
/// placed on waypoint <see cref="startPoint"/> (or, with <see cref="driveToStart"/>, drives there in a straight line
/// from where it stands); a closed path goes round for ever, an open one ends at its last point.
/// </summary>
public sealed class SplineMover : Component
{
    public float speed = 5f;
    public WaypointContainer? pathContainer;
    public int startPoint;
    public bool onStart;
    public float turnSpeed = 10f;

    /// <summary>Drive from where the object stands to the start waypoint instead of jumping onto it.</summary>
    public bool driveToStart;

    private int segment;
    private float along;
    private bool moving;
    private bool approaching;

    public bool isMoving => moving;

    /// <summary>The waypoint the mover is heading for.</summary>
    public int currentPoint => pathContainer is { Count: > 0 } p ? (segment + 1) % p.Count : 0;

    /// <summary>Raised when an open path's last point is reached.</summary>
    public event Action? onEnd;

    protected internal override void Start()
    {
        if (onStart) StartMove();
    }

    public void StartMove()
    {
        var path = pathContainer;
        if (path is null || path.Count < 2)
        {
            Debug.LogWarning($"Spline mover on '{name}' has no path with two waypoints to follow.");
            return;
        }
        segment = Math.Clamp(startPoint, 0, path.Count - 1);
        along = 0f;
        approaching = driveToStart && Vector3.Distance(transform.position, path.PositionOf(segment)) > 1e-3f;
        if (approaching)
        {
            moving = true;
            return;
        }
        if (!path.closed && segment == path.Count - 1)
        {
            // Starting on the end of an open path: there is nowhere left to go.
            Place(path.PositionOf(segment), transform.rotation, snap: true);
            moving = false;
            return;
        }
        Place(path.PositionOf(segment), Heading(path), snap: true);
        moving = true;
    }

    public void Stop()
    {
        moving = false;
        approaching = false;
    }

    protected internal override void Update()
    {
        var path = pathContainer;
        if (!moving || path is null || path.Count < 2) return;
        var step = speed * Time.deltaTime;
        if (approaching)
        {
            step = Approach(path, step);
            if (approaching) return;
        }
        while (step > 0f)
        {
            var a = path.PositionOf(segment);
            var b = path.PositionOf(NextOf(path, segment));
            var length = Vector3.Distance(a, b);
            if (along + step < length)
            {
                along += step;
                break;
            }
            step -= length - along;
            along = 0f;
            segment++;
            var lastSegment = path.closed ? path.Count : path.Count - 1;
            if (segment >= lastSegment)
            {
                if (!path.closed)
                {
                    segment = path.Count - 2;
                    along = Vector3.Distance(path.PositionOf(segment), path.PositionOf(segment + 1));
                    moving = false;
                    Place(path.PositionOf(path.Count - 1), Heading(path), snap: false);
                    onEnd?.Invoke();
                    return;
                }
                segment = 0;
            }
        }
        var from = path.PositionOf(segment);
        var to = path.PositionOf(NextOf(path, segment));
        var dist = Vector3.Distance(from, to);
        Place(dist > 0f ? PortableMath.Lerp(from, to, along / dist) : from, Heading(path), snap: false);
    }

    // Answers the distance left over once the start waypoint is reached.
    private float Approach(WaypointContainer path, float step)
    {
        var here = transform.position;
        var target = path.PositionOf(segment);
        var offset = target - here;
        var distance = offset.Length();
        if (distance > step)
        {
            var facing = MathX.LookRotation(offset / distance, Vector3.UnitY);
            Place(here + offset / distance * step, facing, snap: false);
            return 0f;
        }
        approaching = false;
        Place(target, transform.rotation, snap: true);
        return step - distance;
    }

    private static int NextOf(WaypointContainer path, int i) => (i + 1) % path.Count;

    private Quaternion Heading(WaypointContainer path)
    {
        var d = path.PositionOf(NextOf(path, segment)) - path.PositionOf(segment);
        return d.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY) : transform.rotation;
    }

    private void Place(Vector3 position, Quaternion facing, bool snap)
    {
        var rotation = snap ? facing : Quaternion.Slerp(transform.rotation, facing, MathX.Clamp01(turnSpeed * Time.deltaTime));
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.MovePosition(position);
            rb.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(position, rotation);
    }
}
