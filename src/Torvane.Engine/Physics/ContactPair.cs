using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Two solid colliders touching in one fixed step: up to four points, and how fast they met.</summary>
internal sealed class ContactPair(Collider a, Collider b) : ColliderPair(a, b)
{
    private const int MaxPoints = 4;
    private readonly List<ContactPoint> points = [];
    private Vector3 velocityA;
    private Vector3 velocityB;
    private bool hasVelocity;

    /// <param name="normalOnA">The push on <see cref="ColliderPair.A"/>.</param>
    public void Add(Vector3 point, Vector3 normalOnA, float separation, Vector3 velocityOfFirst, Vector3 velocityOfSecond, bool firstIsA)
    {
        if (!hasVelocity)
        {
            // The first touch of the step carries the velocities from before the solver stopped them.
            (velocityA, velocityB) = firstIsA ? (velocityOfFirst, velocityOfSecond) : (velocityOfSecond, velocityOfFirst);
            hasVelocity = true;
        }
        if (points.Count < MaxPoints) points.Add(new ContactPoint(point, normalOnA, separation));
    }

    public Collision ReportFor(bool first)
    {
        var pts = new ContactPoint[points.Count];
        for (var i = 0; i < pts.Length; i++)
            pts[i] = first ? points[i] : points[i] with { normal = -points[i].normal };
        return first ? new Collision(B, pts, velocityB - velocityA) : new Collision(A, pts, velocityA - velocityB);
    }
}
