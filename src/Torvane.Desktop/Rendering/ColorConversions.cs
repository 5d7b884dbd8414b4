/*
 * Converts engine colours with extension methods; both byte versions pass each channel through
 * EngineColor.ToByte, while ToVector3 drops alpha.
 */
using System.Numerics;
using EngineColor = Torvane.Engine.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) into raylib's bytes and the shader's vectors.</summary>
public static class ColorConversions
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));

    /// <summary>
    /// Scales the existing alpha: 0.5 with alpha 0.5 gives 0.25.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c, float alpha) => (c with { a = c.a * alpha }).ToRaylib();

    public static Vector3 ToVector3(this EngineColor c) => new(c.r, c.g, c.b);
}
