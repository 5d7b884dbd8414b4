using System.Numerics;
using System.Runtime.CompilerServices;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>
/// A picture painted on the CPU, rows from the top, in colour values 0..1. Every shape works out how much of each
/// pixel it covers, so edges come out smooth without painting the picture larger than it is shown.
/// </summary>
public sealed class PosterCanvas
{
    private const int SubRows = 4;
    private const int SubSamples = 4;
    private const int CornerSamples = 8;

    private readonly float[] rgb;

    public PosterCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A poster needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        rgb = new float[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return new Color(rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>Lays <paramref name="color"/> over one pixel by <paramref name="coverage"/> times its alpha.</summary>
    // Painted once at load, while tiered compilation would still run these loops unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var k = coverage * color.a;
        if (k <= 0f) return;
        if (k > 1f) k = 1f;
        var i = (y * Width + x) * 3;
        rgb[i] += (color.r - rgb[i]) * k;
        rgb[i + 1] += (color.g - rgb[i + 1]) * k;
        rgb[i + 2] += (color.b - rgb[i + 2]) * k;
    }

    /// <summary>Lightens a pixel the way light adds to what is behind it, so glows never darken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Screen(int x, int y, Color color, float strength)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || strength <= 0f) return;
        var i = (y * Width + x) * 3;
        rgb[i] = 1f - (1f - rgb[i]) * (1f - color.r * strength);
        rgb[i + 1] = 1f - (1f - rgb[i + 1]) * (1f - color.g * strength);
        rgb[i + 2] = 1f - (1f - rgb[i + 2]) * (1f - color.b * strength);
    }

    /// <summary>Fills rows <paramref name="top"/> to <paramref name="bottom"/> (pixels) with the colour each row's centre asks for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rows(float top, float bottom, Func<float, Color> colorAt)
    {
        var first = Math.Max(0, (int)MathF.Floor(top));
        var last = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) - 1);
        for (var y = first; y <= last; y++)
        {
            var cover = MathX.Clamp01(MathF.Min(y + 1f, bottom) - MathF.Max(y, top));
            var color = colorAt(y + 0.5f);
            for (var x = 0; x < Width; x++) Blend(x, y, color, cover);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Disc(Vector2 centre, float radius, Color color)
    {
        var (x0, y0, x1, y1) = Bounds(centre.X - radius - 1f, centre.Y - radius - 1f, centre.X + radius + 1f, centre.Y + radius + 1f);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Blend(x, y, color, MathX.Clamp01(radius - d + 0.5f));
            }
    }

    /// <summary>A soft halo that fades to nothing about 1.8 × <paramref name="radius"/> out, at most <paramref name="strength"/> strong.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Vector2 centre, float radius, Color color, float strength)
    {
        var reach = radius * 1.8f;
        var (x0, y0, x1, y1) = Bounds(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
        var inverse = 1f / (reach * reach);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var q = Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) * inverse;
                if (q >= 1f) continue;
                // A bell with an end: close to a Gaussian, without an exponential a pixel.
                var k = 1f - q;
                k *= k;
                Screen(x, y, color, strength * k * k * (1f - q));
            }
    }

    /// <summary>A convex polygon, either winding; pixels on its edges are sampled finely so thin shapes keep their weight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var area = 0f;
        for (var i = 0; i < points.Length; i++) area += Cross(points[i], points[(i + 1) % points.Length]);
        if (MathF.Abs(area) < 1e-6f) return;
        var sign = MathF.Sign(area);
        Span<Vector3> edges = stackalloc Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var along = b - a;
            var length = along.Length();
            if (length < 1e-6f)
            {
                edges[i] = new Vector3(0f, 0f, 1e9f);
                continue;
            }
            // Inward normal and offset: inside where n·p + c > 0.
            var n = new Vector2(-along.Y, along.X) * (sign / length);
            edges[i] = new Vector3(n.X, n.Y, -Vector2.Dot(n, a));
        }
        var (x0, y0, x1, y1) = Bounds(min.X, min.Y, max.X, max.Y);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var (nearest, close) = Nearest(edges, x + 0.5f, y + 0.5f);
                if (nearest <= -0.75f) continue;
                if (nearest >= 0.75f)
                {
                    Blend(x, y, color, 1f);
                    continue;
                }
                // One edge through the pixel: the share on its inner side, exactly. Corners and slivers are sampled.
                if (close == 1)
                {
                    Blend(x, y, color, MathX.Clamp01(nearest + 0.5f));
                    continue;
                }
                var hits = 0;
                for (var sy = 0; sy < CornerSamples; sy++)
                    for (var sx = 0; sx < CornerSamples; sx++)
                        if (Inside(edges, x + (sx + 0.5f) / CornerSamples, y + (sy + 0.5f) / CornerSamples) > 0f) hits++;
                Blend(x, y, color, hits / (float)(CornerSamples * CornerSamples));
            }
    }

    /// <summary>A line of <paramref name="width"/> pixels from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        Polygon([a + side, b + side, b - side, a - side], color);
    }

    public void Rectangle(float left, float top, float right, float bottom, Color color) =>
        Polygon([new(left, top), new(right, top), new(right, bottom), new(left, bottom)], color);

    /// <summary>
    /// Everything under a line of points left to right, down to <paramref name="bottom"/>: a ridge of hills or
    /// roofs. Beyond its ends the line holds its end heights.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ridge(ReadOnlySpan<Vector2> line, float bottom, Color color)
    {
        if (line.Length < 2) return;
        var top = float.MaxValue;
        foreach (var p in line) top = MathF.Min(top, p.Y);
        var x0 = Math.Max(0, (int)MathF.Floor(line[0].X));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(line[^1].X));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) - 1);
        Span<float> heights = stackalloc float[SubSamples];
        var segment = 0;
        for (var x = x0; x <= x1; x++)
        {
            for (var s = 0; s < SubSamples; s++) heights[s] = HeightAt(line, x + (s + 0.5f) / SubSamples, ref segment);
            for (var y = y0; y <= y1; y++)
            {
                var cover = 0f;
                foreach (var h in heights) cover += MathX.Clamp01(y + 1f - h);
                cover *= MathX.Clamp01(bottom - y);
                Blend(x, y, color, cover / SubSamples);
            }
        }
    }

    /// <summary>
    /// Rows <paramref name="top"/> to <paramref name="bottom"/> filled between the edges <paramref name="spanAt"/>
    /// gives for a height (in pixels), each with its own colour; a null span leaves that height bare. Sampled at
    /// several heights a pixel, so slanting edges such as a road's run smooth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Spans(float top, float bottom, Func<float, RowSpan?> spanAt)
    {
        var first = Math.Max(0, (int)MathF.Floor(top));
        var last = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) - 1);
        var cover = new float[Width];
        var sum = new Vector3[Width];
        for (var y = first; y <= last; y++)
        {
            var minX = Width;
            var maxX = -1;
            for (var s = 0; s < SubRows; s++)
            {
                var sy = y + (s + 0.5f) / SubRows;
                if (sy < top || sy > bottom || spanAt(sy) is not { } span || span.Right <= span.Left) continue;
                var left = Math.Max(0, (int)MathF.Floor(span.Left));
                var right = Math.Min(Width - 1, (int)MathF.Ceiling(span.Right) - 1);
                var weight = span.Color.a / SubRows;
                for (var x = left; x <= right; x++)
                {
                    var part = MathX.Clamp01(MathF.Min(x + 1f, span.Right) - MathF.Max(x, span.Left)) * weight;
                    cover[x] += part;
                    sum[x] += new Vector3(span.Color.r, span.Color.g, span.Color.b) * part;
                }
                minX = Math.Min(minX, left);
                maxX = Math.Max(maxX, right);
            }
            for (var x = minX; x <= maxX; x++)
            {
                if (cover[x] <= 0f) continue;
                var c = sum[x] / cover[x];
                Blend(x, y, new Color(c.X, c.Y, c.Z), cover[x]);
                cover[x] = 0f;
                sum[x] = Vector3.Zero;
            }
        }
    }

    /// <summary>Darkens the picture gently towards its corners, so the eye settles on the middle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Vignette(float strength)
    {
        var centre = new Vector2(Width, Height) * 0.5f;
        var reach = centre.Length();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / reach;
                var k = 1f - strength * d * d;
                var i = (y * Width + x) * 3;
                rgb[i] *= k;
                rgb[i + 1] *= k;
                rgb[i + 2] *= k;
            }
    }

    /// <summary>
    /// The picture as RGBA bytes, rows from the top, its corners rounded off by <paramref name="cornerRadius"/>
    /// pixels (see-through outside). A faint seeded noise under the rounding keeps smooth gradients from banding.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba(float cornerRadius, int seed)
    {
        var bytes = new byte[Width * Height * 4];
        var half = new Vector2(Width, Height) * 0.5f;
        var corner = cornerRadius + 1f;
        for (var y = 0; y < Height; y++)
        {
            var nearEdgeY = y < corner || y >= Height - corner;
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 3;
                var o = (y * Width + x) * 4;
                var dither = TileableNoise.Lattice(x, y, seed) - 0.5f;
                bytes[o] = ToByte(rgb[i], dither);
                bytes[o + 1] = ToByte(rgb[i + 1], dither);
                bytes[o + 2] = ToByte(rgb[i + 2], dither);
                if (!nearEdgeY || (x >= corner && x < Width - corner))
                {
                    bytes[o + 3] = 255;
                    continue;
                }
                // Distance past the rounded corner's arc, negative inside.
                var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - half + new Vector2(cornerRadius);
                var outside = p.X > 0f && p.Y > 0f ? p.Length() - cornerRadius : MathF.Max(p.X, p.Y) - cornerRadius;
                bytes[o + 3] = (byte)(MathX.Clamp01(0.5f - outside) * 255f + 0.5f);
            }
        }
        return bytes;
    }

    private static byte ToByte(float value, float dither)
    {
        var v = value * 255f + dither + 0.5f;
        return v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)v;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The distance inside the nearest edge, and how many edges pass within 0.75 pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Nearest, int Close) Nearest(ReadOnlySpan<Vector3> edges, float x, float y)
    {
        var nearest = float.MaxValue;
        var close = 0;
        foreach (var e in edges)
        {
            var d = e.X * x + e.Y * y + e.Z;
            if (d < 0.75f) close++;
            nearest = MathF.Min(nearest, d);
        }
        return (nearest, close);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Inside(ReadOnlySpan<Vector3> edges, float x, float y)
    {
        var nearest = float.MaxValue;
        foreach (var e in edges) nearest = MathF.Min(nearest, e.X * x + e.Y * y + e.Z);
        return nearest;
    }

    private static float HeightAt(ReadOnlySpan<Vector2> line, float x, ref int segment)
    {
        if (x <= line[0].X) return line[0].Y;
        if (x >= line[^1].X) return line[^1].Y;
        while (segment < line.Length - 2 && line[segment + 1].X < x) segment++;
        var (a, b) = (line[segment], line[segment + 1]);
        return b.X <= a.X ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
    }

    private (int X0, int Y0, int X1, int Y1) Bounds(float left, float top, float right, float bottom) =>
        (Math.Max(0, (int)MathF.Floor(left)), Math.Max(0, (int)MathF.Floor(top)), Math.Min(Width - 1, (int)MathF.Ceiling(right)), Math.Min(Height - 1, (int)MathF.Ceiling(bottom)));
}
