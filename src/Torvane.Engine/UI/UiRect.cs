/*
 * Stores a pixel rectangle as corner and size, deriving the far edges on demand for point tests
 * and clipping.
 */
using System.Numerics;

namespace Torvane.Engine;

/// <summary>An axis-aligned rectangle in viewport pixels, origin top-left, y down (as the painter draws).</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public UiRect Intersect(UiRect o)
    {
        var x0 = MathF.Max(x, o.x);
        var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax);
        var y1 = MathF.Min(yMax, o.yMax);
        // Clamping keeps disjoint inputs from giving a negative size: x spans 0 to 10 and 20 to 30
        // give x 20, width 0.
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// The corners are not reordered, so min must not exceed max or the size turns negative.
    /// </summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
