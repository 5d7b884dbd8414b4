using System.Numerics;

namespace Torvane.Engine;

/// <summary>Something that happens at one moment of a timeline (a sound, a spawn, a switch).</summary>
public sealed record TimelineKey(float time, Action action, string label = "");

/// <summary>An object shown from <paramref name="start"/> to <paramref name="end"/> and hidden outside that.</summary>
public sealed record TimelineActivation(GameObject target, float start, float end);

/// <summary>One point of a path: where the object is at a moment and how it is turned (Euler degrees).</summary>
public sealed record TimelinePathKey(float time, Vector3 position, Vector3 eulerAngles);

/// <summary>
/// Moves an object (a camera, a car on a parachute) through keyed points, smoothly through them unless told to go
/// straight, turning between the keys' angles or, with <paramref name="lookAt"/>, facing that object.
/// </summary>
public sealed record TimelinePath(Transform target, IReadOnlyList<TimelinePathKey> keys, Transform? lookAt = null, bool smooth = true)
{
    public float start => keys.Count == 0 ? 0f : keys[0].time;
    public float end => keys.Count == 0 ? 0f : keys[^1].time;

    public (Vector3 Position, Quaternion Rotation) Evaluate(float time)
    {
        if (keys.Count == 0) return (target.position, target.rotation);
        if (keys.Count == 1 || time <= keys[0].time) return Pose(keys[0]);
        if (time >= keys[^1].time) return Pose(keys[^1]);
        var i = 0;
        while (i < keys.Count - 2 && time >= keys[i + 1].time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.time - a.time;
        var t = span > 0f ? (time - a.time) / span : 1f;
        Vector3 position;
        if (smooth)
        {
            var p0 = keys[Math.Max(i - 1, 0)].position;
            var p3 = keys[Math.Min(i + 2, keys.Count - 1)].position;
            position = CatmullRom(p0, a.position, b.position, p3, t);
        }
        else
        {
            position = PortableMath.Lerp(a.position, b.position, t);
        }
        var rotation = Quaternion.Slerp(MathX.Euler(a.eulerAngles), MathX.Euler(b.eulerAngles), t);
        return (position, rotation);
    }

    private static (Vector3, Quaternion) Pose(TimelinePathKey k) => (k.position, MathX.Euler(k.eulerAngles));

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
