/*
 * Supplies the physics world with one box shape, sized and offset by the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override IEnumerable<PosedShape> BuildShapes(Vector3 scale, bool onMovingBody)
    {
        // Negative extents turn positive and flat ones get thickness: size 0 becomes 0.001.
        var s = Vector3.Max(Abs(size * scale), new Vector3(0.001f));
        yield return new PosedShape(new BoxShape(s.X, s.Y, s.Z), center * scale, Quaternion.Identity);
    }
}
