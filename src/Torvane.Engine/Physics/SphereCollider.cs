/*
 * Builds a single sphere shape from a local centre and radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override IEnumerable<PosedShape> BuildShapes(Vector3 scale, bool onMovingBody)
    {
        var a = Abs(scale);
        // The largest axis sets the size: radius 0.5 under scale (1, 3, 2) gives 1.5.
        var r = MathF.Max(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 0.001f);
        yield return new PosedShape(new SphereShape(r), center * scale, Quaternion.Identity);
    }
}
