using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// Drives a car along a fixed line (down the test road and round the loop) at a steady speed, upright to the
/// track's surface, and starts again from the beginning. Scenery in motion, not physics.
/// </summary>
public sealed class ShowroomTrackRunner : Component
{
    public List<Vector3> points = [];
    public List<Vector3> ups = [];
    public float speed = 22f;
    public Transform[] wheels = [];
    public float wheelRadius = 0.36f;

    /// <summary>How far along the line the car starts, in metres.</summary>
    public float startDistance;

    private float distance;
    private float[] lengths = [];

    protected override void Start()
    {
        lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        distance = startDistance;
    }

    protected override void Update()
    {
        if (points.Count < 2 || ups.Count != points.Count) return;
        var total = lengths[^1];
        if (total <= 0f) return;
        distance = (distance + speed * Time.deltaTime) % total;
        var i = Array.BinarySearch(lengths, distance);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, points.Count - 1);
        var t = (distance - lengths[i - 1]) / MathF.Max(lengths[i] - lengths[i - 1], 1e-4f);
        var position = Vector3.Lerp(points[i - 1], points[i], t);
        var up = Vector3.Normalize(Vector3.Lerp(ups[i - 1], ups[i], t));
        transform.SetPositionAndRotation(position, MathX.LookRotation(points[i] - points[i - 1], up));
        var spin = speed / wheelRadius * Time.deltaTime * MathX.Rad2Deg;
        foreach (var w in wheels) w.Rotate(new Vector3(spin, 0f, 0f));
    }
}
