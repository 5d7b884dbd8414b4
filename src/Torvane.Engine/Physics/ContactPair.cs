using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Two solid colliders touching in one fixed step: up to four points, and how fast they met.</summary>
internal sealed class ContactPair(Collider a, Collider b) : ColliderPair(a, b)
{
    private const int MaxPoints = 4;
    private readonly List<(ContactOrder Order, ContactPoint Point)> points = [];
    private Vector3 velocityA;
    private Vector3 velocityB;

    /// <param name="normalOnA">The push on <see cref="ColliderPair.A"/>.</param>
    public void Add(ContactOrder order, Vector3 point, Vector3 normalOnA, float separation, Vector3 velocityOfFirst, Vector3 velocityOfSecond, bool firstIsA)
    {
        // The earliest touches are kept, whatever order they were reported in.
        var at = points.Count;
        while (at > 0 && order.CompareTo(points[at - 1].Order) < 0) at--;
        if (at >= MaxPoints) return;
        if (at == 0)
            // The first touch of the step carries the velocities from before the solver stopped them.
            (velocityA, velocityB) = firstIsA ? (velocityOfFirst, velocityOfSecond) : (velocityOfSecond, velocityOfFirst);
        points.Insert(at, (order, new ContactPoint(point, normalOnA, separation)));
        if (points.Count > MaxPoints) points.RemoveAt(MaxPoints);
    }

    public Collision ReportFor(bool first)
    {
        var pts = new ContactPoint[points.Count];
        for (var i = 0; i < pts.Length; i++)
            pts[i] = first ? points[i].Point : points[i].Point with { normal = -points[i].Point.normal };
        return first ? new Collision(B, pts, velocityB - velocityA) : new Collision(A, pts, velocityA - velocityB);
    }
}
