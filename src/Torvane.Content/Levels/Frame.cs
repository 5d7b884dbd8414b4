using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A point on the track with the direction the car is driving there. World is left-handed, metres:
/// +X right, +Y up, +Z forward. <see cref="Heading"/> is the yaw in degrees about +Y, 0 along +Z and
/// positive turning right (towards +X), the same yaw the engine's Euler(0, heading, 0) gives.
/// </summary>
public readonly record struct Frame(Vector3 Position, float Heading)
{
    private const float Deg2Rad = MathF.PI / 180f;

    public Vector3 Forward => new(MathF.Sin(Heading * Deg2Rad), 0f, MathF.Cos(Heading * Deg2Rad));

    public Vector3 Right => new(MathF.Cos(Heading * Deg2Rad), 0f, -MathF.Sin(Heading * Deg2Rad));

    /// <summary>Yaw-only rotation for placing objects along the track.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * Deg2Rad);

    /// <summary>A point given in this frame's axes (x right, y up, z forward) in world space.</summary>
    public Vector3 ToWorld(float right, float up, float forward) =>
        Position + Right * right + Vector3.UnitY * up + Forward * forward;

    public Frame Advance(float forward, float up = 0f) => this with { Position = ToWorld(0f, up, forward) };

    /// <summary>Smallest signed difference of two headings, in (-180, 180].</summary>
    public static float HeadingDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
