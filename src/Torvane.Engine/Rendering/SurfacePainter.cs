using System.Collections.Concurrent;
using static Torvane.Engine.TileableNoise;

namespace Torvane.Engine;

/// <summary>
/// Paints the detail tile of a <see cref="SurfacePattern"/>: one grey byte a pixel, rows from the top, that the shader
/// multiplies a material's colour by, 128 leaving it as it is. Kept faint, so surfaces read as tarmac or wood
/// without turning noisy, and wrapping at the edges so the tile repeats without a seam.
/// </summary>
public static class SurfacePainter
{
    /// <summary>The grey level that leaves a colour unchanged.</summary>
    public const byte Neutral = 128;

    /// <summary>The side of every tile in pixels: small enough for a software rasteriser's caches.</summary>
    public const int TileSide = 256;

    private static readonly ConcurrentDictionary<(SurfacePattern, int), byte[]> Painted = new();

    /// <summary>The tile of <paramref name="pattern"/> for <paramref name="seed"/>, painted once per run and shared.</summary>
    public static byte[] Tile(SurfacePattern pattern, int seed) => Painted.GetOrAdd((pattern, seed), key => Paint(key.Item1, key.Item2, TileSide));

    /// <summary>A fresh <paramref name="size"/> × <paramref name="size"/> tile.</summary>
    public static byte[] Paint(SurfacePattern pattern, int seed, int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"A tile needs a positive size, not {size}.");
        var pixels = new byte[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var shade = Shade(pattern, new Spot(x, y, size, seed));
                pixels[y * size + x] = (byte)Math.Clamp((int)MathF.Round(shade * Neutral), 0, 255);
            }
        return pixels;
    }

    /// <summary>One pixel of the tile: its place in pixels and across the tile (0..1).</summary>
    private readonly record struct Spot(int X, int Y, int Size, int Seed)
    {
        public float U => (X + 0.5f) / Size;
        public float V => (Y + 0.5f) / Size;

        /// <summary>Noise that changes from pixel to pixel, centred on 0, of the given strength.</summary>
        public float Grain(float strength, int salt = 0) => (Lattice(X, Y, Seed + salt) - 0.5f) * 2f * strength;

        /// <summary>Soft cloudy noise centred on 0: <paramref name="cells"/> blobs across the tile.</summary>
        public float Mottle(int cells, float strength, int salt = 0) => (Fractal(U, V, cells, 3, Seed + salt) - 0.5f) * 2f * strength;

        /// <summary>True in the thin line at the low edge of each of <paramref name="count"/> bands across <paramref name="t"/>.</summary>
        public bool OnJoint(float t, int count, float widthPixels) => Fraction(t * count) * Size / count < widthPixels;
    }

    private static float Shade(SurfacePattern pattern, Spot s) => pattern switch
    {
        SurfacePattern.Asphalt => 1f + s.Grain(0.07f) + s.Mottle(4, 0.06f, 1) + (Lattice(s.X, s.Y, s.Seed + 2) > 0.988f ? 0.12f : 0f),
        SurfacePattern.Concrete => 1f + s.Mottle(4, 0.08f) + s.Grain(0.03f, 1),
        SurfacePattern.SteelPlates => SteelPlates(s),
        SurfacePattern.BrushedMetal => 1f + Streaks(s, 0.05f) + s.Mottle(2, 0.025f, 3),
        SurfacePattern.Planks => Planks(s),
        SurfacePattern.Grass => 1f + s.Mottle(4, 0.09f) + s.Grain(0.07f, 1),
        SurfacePattern.Sand => Sand(s),
        SurfacePattern.Paving => Paving(s),
        SurfacePattern.Snow => 1f + s.Mottle(3, 0.035f) + s.Grain(0.015f, 1) - (Lattice(s.X, s.Y, s.Seed + 2) > 0.992f ? 0.05f : 0f),
        SurfacePattern.Water => 1f + (Value(s.U, s.V, 6, 24, s.Seed) - 0.5f) * 0.09f + s.Mottle(4, 0.04f, 1),
        _ => 1f,
    };

    // Long along the tile's width, changing quickly across it: the marks a brush leaves.
    private static float Streaks(Spot s, float strength) =>
        ((Value(s.U, s.V, 3, 96, s.Seed + 11) - 0.5f) * 1.4f + (Value(s.U, s.V, 6, 192, s.Seed + 12) - 0.5f) * 0.6f) * strength;

    private static float SteelPlates(Spot s)
    {
        const int plates = 2;
        if (s.OnJoint(s.U, plates, 1.5f) || s.OnJoint(s.V, plates, 1.5f)) return 0.86f;
        // A light lip on the far side of each seam reads as the plate's bevel.
        if (s.OnJoint(s.U, plates, 3f) || s.OnJoint(s.V, plates, 3f)) return 1.04f;
        var plate = (Lattice((int)(s.U * plates), (int)(s.V * plates), s.Seed + 5) - 0.5f) * 0.06f;
        return 1f + plate + Streaks(s, 0.035f) + s.Mottle(4, 0.02f, 6);
    }

    private static float Planks(Spot s)
    {
        const int boards = 8;
        var board = (int)(s.V * boards);
        if (s.OnJoint(s.V, boards, 1.2f)) return 0.62f;
        // Each board is one tile long, its end joint somewhere of its own.
        var offset = Lattice(board, 0, s.Seed + 3);
        var along = Fraction(s.U + offset);
        if (along * s.Size < 1.2f) return 0.66f;
        var tone = (Lattice(board, 1, s.Seed + 3) - 0.5f) * 0.16f;
        var grain = (Value(along, s.V, 4, boards * 10, s.Seed + board) - 0.5f) * 0.14f;
        return 1f + tone + grain + s.Grain(0.02f, 4);
    }

    private static float Sand(Spot s)
    {
        // Ripples a whole number of times across the tile, bent by soft noise so they wander like wind marks.
        var t = s.V * 10f + (Fractal(s.U, s.V, 3, 2, s.Seed + 1) - 0.5f) * 2.5f;
        return 1f + MathF.Sin(t * MathF.Tau) * 0.04f + s.Grain(0.05f, 2) + s.Mottle(3, 0.07f, 3);
    }

    private static float Paving(Spot s)
    {
        const int slabs = 4;
        if (s.OnJoint(s.U, slabs, 1.2f) || s.OnJoint(s.V, slabs, 1.2f)) return 0.74f;
        var slab = (Lattice((int)(s.U * slabs), (int)(s.V * slabs), s.Seed + 5) - 0.5f) * 0.1f;
        return 1f + slab + s.Mottle(4, 0.04f, 1) + s.Grain(0.04f, 2);
    }

    private static float Fraction(float t) => t - MathF.Floor(t);
}
