namespace Torvane.Engine;

/// <summary>
/// Value noise over a square tile that wraps at its edges, so a pattern made of it repeats without a seam.
/// Coordinates run 0..1 across the tile; the same seed always gives the same values on every machine.
/// </summary>
public static class TileableNoise
{
    /// <summary>A value 0..1 fixed to one lattice point.</summary>
    public static float Lattice(int x, int y, int seed)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth noise 0..1 on a lattice of <paramref name="cellsX"/> × <paramref name="cellsY"/> cells across the tile.</summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int seed)
    {
        var x = u * cellsX;
        var y = v * cellsY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        int Wrap(int i, int n) => ((i % n) + n) % n;
        var (ax, bx) = (Wrap(x0, cellsX), Wrap(x0 + 1, cellsX));
        var (ay, by) = (Wrap(y0, cellsY), Wrap(y0 + 1, cellsY));
        var top = Mix(Lattice(ax, ay, seed), Lattice(bx, ay, seed), fx);
        var bottom = Mix(Lattice(ax, by, seed), Lattice(bx, by, seed), fx);
        return Mix(top, bottom, fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, scaled back to 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, cells << o, seed + o * 7919) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
