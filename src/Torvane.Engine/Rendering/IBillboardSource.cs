using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// How a billboard is drawn: a soft glow (smoke, sparkle, flame), a hard-edged chip (debris, confetti) or a streak
/// (a spark: a short soft line from its head back to its tail, bright at the head).
/// </summary>
public enum BillboardShape
{
    Soft,
    Chip,
    Streak,
}

/// <summary>
/// One particle, spark or glint as the renderer draws it: a square facing the camera, unless it has its own
/// axes. A streak runs <paramref name="Along"/> from its head to its tail, <paramref name="Size"/> wide, turned to
/// face the camera about that line; a chip with <paramref name="Along"/> and <paramref name="Across"/> is a flat
/// piece lying in the world with those half-edges, so it thins to a line as it turns edge on.
/// </summary>
public readonly record struct Billboard(
    Vector3 Position, float Size, Color Color, BillboardShape Shape = BillboardShape.Soft, Vector3 Along = default, Vector3 Across = default);

/// <summary>
/// Anything that shows particles: each frame the renderer asks every enabled component implementing this for
/// its billboards and draws them all together, soft-edged and blended over the scene.
/// </summary>
public interface IBillboardSource
{
    void CollectBillboards(List<Billboard> into);
}
