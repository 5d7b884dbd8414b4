/*
 * Stateless maths that turns the engine's float colours into raylib's byte ones and derives tints,
 * shades and fades; byte channels are clamped before the cast, so out-of-range results saturate.
 */
using RColor = Raylib_cs.Color;

namespace Torvane.Desktop.Ui;

/// <summary>Colour conversions and shades the painter uses.</summary>
internal static class PaintColors
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128, not 127.
    /// </summary>
    public static RColor ToRaylib(Engine.Color c, float alpha = 1f) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.a * alpha * 255f + 0.5f, 0f, 255f));

    public static Engine.Color Multiply(Engine.Color a, Engine.Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>Darker (k below 1) or lighter (k above 1) with the same alpha.</summary>
    public static RColor Shade(RColor c, float k)
    {
        // Above 1, k closes that share of the gap to 255: 100 at 1.5 gives 177.
        static byte S(byte v, float k) => (byte)Math.Clamp(k <= 1f ? v * k : v + (255 - v) * (k - 1f), 0f, 255f);
        return new RColor(S(c.R, k), S(c.G, k), S(c.B, k), c.A);
    }

    public static RColor WithAlpha(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));
}
