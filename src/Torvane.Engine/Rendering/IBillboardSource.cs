using System.Numerics;

namespace Torvane.Engine;

/// <summary>How a billboard is drawn: a soft glow (smoke, sparkle, flame) or a hard-edged chip (debris, confetti).</summary>
public enum BillboardShape
{
    Soft,
    Chip,
}

/// <summary>A camera-facing square of light: one particle, spark or glint.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color, BillboardShape Shape = BillboardShape.Soft);

/// <summary>
/// Anything that shows particles: each frame the renderer asks every enabled component implementing this for
/// its billboards and draws them all together, soft-edged and blended over the scene.
/// </summary>
public interface IBillboardSource
{
    void CollectBillboards(List<Billboard> into);
}
