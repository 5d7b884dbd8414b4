using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override IEnumerable<PosedShape> BuildShapes(Vector3 scale, bool onMovingBody)
    {
        var a = Abs(scale);
        var axis = Math.Clamp(direction, 0, 2);
        var along = axis switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        var across = axis switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        var r = MathF.Max(radius * across, 0.001f);
        var length = MathF.Max(height * along - 2f * r, 0.001f);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        yield return new PosedShape(new CapsuleShape(r, length), center * scale, turn);
    }
}
