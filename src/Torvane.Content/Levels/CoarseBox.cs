using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A box around one step of the driving line: oriented in the ground plane (X, Z), upright, spanning the
/// road's thickness below and a car's height above. Good enough to tell whether two pieces collide.
/// </summary>
public readonly record struct CoarseBox(Vector2 Centre, Vector2 Axis, float HalfLength, float HalfWidth, float MinY, float MaxY)
{
    public const float BelowRoad = 1f;
    public const float Clearance = 3f;

    public static CoarseBox AlongSegment(Vector3 from, Vector3 to, float width)
    {
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = flat.Length();
        var axis = length > 1e-3f ? flat / length : Vector2.UnitY;
        var centre = new Vector2(from.X + to.X, from.Z + to.Z) * 0.5f;
        return new CoarseBox(centre, axis, length * 0.5f, width * 0.5f,
            MathF.Min(from.Y, to.Y) - BelowRoad, MathF.Max(from.Y, to.Y) + Clearance);
    }

    public bool Intersects(CoarseBox other)
    {
        if (MaxY <= other.MinY || other.MaxY <= MinY) return false;
        if (Vector2.DistanceSquared(Centre, other.Centre) > Square(Radius + other.Radius)) return false;
        // Separating axes of two rectangles: each one's length and width directions.
        return !Separates(Axis, other) && !Separates(Perpendicular(Axis), other)
            && !other.Separates(other.Axis, this) && !other.Separates(Perpendicular(other.Axis), this);
    }

    private float Radius => MathF.Sqrt(HalfLength * HalfLength + HalfWidth * HalfWidth);

    private bool Separates(Vector2 axis, CoarseBox other)
    {
        var distance = MathF.Abs(Vector2.Dot(other.Centre - Centre, axis));
        return distance >= Extent(axis) + other.Extent(axis);
    }

    private float Extent(Vector2 axis) =>
        HalfLength * MathF.Abs(Vector2.Dot(Axis, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(Perpendicular(Axis), axis));

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private static float Square(float v) => v * v;
}
