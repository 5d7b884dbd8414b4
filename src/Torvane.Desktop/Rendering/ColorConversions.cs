using System.Numerics;
using EngineColor = Torvane.Engine.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) into raylib's bytes and the shader's vectors.</summary>
public static class ColorConversions
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(GpuMeshCache.ToByte(c.r), GpuMeshCache.ToByte(c.g), GpuMeshCache.ToByte(c.b), GpuMeshCache.ToByte(c.a));

    public static Raylib_cs.Color ToRaylib(this EngineColor c, float alpha) => (c with { a = c.a * alpha }).ToRaylib();

    public static Vector3 ToVector3(this EngineColor c) => new(c.r, c.g, c.b);
}
