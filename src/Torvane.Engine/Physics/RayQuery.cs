using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

/// <summary>
/// The nearest hit of one ray over the candidate shapes it is shown: triangles and plain boxes are solved in
/// closed form, anything else by the shape's own ray test. One query serves ray after ray: each starts with
/// <see cref="Reset"/>.
/// </summary>
internal sealed class RayQuery
{
    private Vector3 origin;
    private Vector3 direction;

    public RigidBodyShape? Shape { get; private set; }
    public float Distance { get; private set; }
    public Vector3 Normal { get; private set; }

    public void Reset(Vector3 from, Vector3 along, float maxDistance)
    {
        origin = from;
        direction = along;
        Shape = null;
        Distance = maxDistance;
        Normal = default;
    }

    public void Test(RigidBodyShape shape)
    {
        switch (shape)
        {
            case TriangleShape triangle:
                triangle.GetWorldVertices(out var a, out var b, out var c);
                TestTriangle(shape, a, b, c);
                break;
            case BoxShape box:
                TestBox(shape, box.Size * 0.5f, box.RigidBody.Position, box.RigidBody.Orientation);
                break;
            default:
                JVector o = origin, d = direction;
                if (shape.RayCast(o, d, out var n, out var lambda) && lambda >= 0f && Nearer(lambda, shape))
                    Take(shape, lambda, Vector3.Normalize(n));
                break;
        }
    }

    // Two shapes at the very same distance (triangles meeting at an edge): the older one, not the one the tree's walk
    // happened to show first.
    private bool Nearer(float distance, RigidBodyShape shape) =>
        distance < Distance || (distance == Distance && Shape is { } held && shape.ShapeId < held.ShapeId);

    private void Take(RigidBodyShape shape, float distance, Vector3 normal)
    {
        Shape = shape;
        Distance = distance;
        Normal = normal;
    }

    // Möller–Trumbore, both faces; the normal faces back along the ray.
    private void TestTriangle(RigidBodyShape shape, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return;
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return;
        var t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || !Nearer(t, shape)) return;
        var n = Vector3.Normalize(Vector3.Cross(e1, e2));
        Take(shape, t, Vector3.Dot(n, direction) > 0f ? -n : n);
    }

    // Slabs in the box's own frame.
    private void TestBox(RigidBodyShape shape, Vector3 half, Vector3 centre, Quaternion rotation)
    {
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - centre, inv);
        var d = Vector3.Transform(direction, inv);
        var tMin = 0f;
        var tMax = Distance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var h = half[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return;
                continue;
            }
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return;
        }
        // A ray starting inside the box reports it at distance 0, facing back along the ray.
        var local = Vector3.Zero;
        if (axis >= 0) local[axis] = sign;
        var normal = axis >= 0 ? Vector3.Transform(local, rotation) : -direction;
        if (Nearer(tMin, shape)) Take(shape, tMin, normal);
    }
}
