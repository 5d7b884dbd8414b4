using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>What a poster's sky holds: the gradient down to the horizon, a sun or moon in its glow, clouds, stars and falling snow.</summary>
public static class PosterSky
{
    /// <summary>The sky from the top of the picture to the horizon, as <paramref name="sky"/> grades it, hazed by the fog low down.</summary>
    public static void Gradient(PosterCanvas c, PosterView v, SkyMaterial sky)
    {
        // The top of the picture looks some 28 degrees up.
        c.Rows(0f, v.Horizon + 1f, y => sky.Seen(MathX.Clamp01((v.Horizon - y) / v.Horizon) * 0.47f, v.Fog));
    }

    public static void Sun(PosterCanvas c, Vector2 centre, float radius, Color color, float glow)
    {
        c.Glow(centre, radius * 5f, color, glow * 0.45f);
        c.Glow(centre, radius * 2f, color, glow * 0.6f);
        c.Disc(centre, radius, Color.Lerp(color, Color.White, 0.4f));
    }

    /// <summary>A pale moon with two darker seas on its face.</summary>
    public static void Moon(PosterCanvas c, Vector2 centre, float radius, Color color)
    {
        c.Glow(centre, radius * 4f, color, 0.3f);
        c.Disc(centre, radius, Color.Lerp(color, Color.White, 0.6f));
        c.Disc(centre + new Vector2(-0.3f, -0.2f) * radius, radius * 0.28f, Color.Lerp(color, Color.White, 0.3f));
        c.Disc(centre + new Vector2(0.25f, 0.3f) * radius, radius * 0.2f, Color.Lerp(color, Color.White, 0.35f));
    }

    /// <summary>A flat-bottomed cloud of a few faceted puffs, <paramref name="width"/> pixels wide on <paramref name="bottom"/>.</summary>
    public static void Cloud(PosterCanvas c, float left, float bottom, float width, Color color, Random dice)
    {
        var puffs = 3 + dice.Next(3);
        var bumps = new (float X, float R)[puffs];
        for (var i = 0; i < puffs; i++)
        {
            var t = (i + 0.5f) / puffs;
            var r = width * (0.16f + 0.14f * MathF.Sin(t * MathF.PI) + dice.NextSingle() * 0.06f);
            bumps[i] = (left + width * t, r);
        }
        const int facets = 18;
        var line = new Vector2[facets + 1];
        for (var i = 0; i <= facets; i++)
        {
            var x = left + width * i / facets;
            var h = 0f;
            foreach (var (bx, r) in bumps)
            {
                var d = (x - bx) / r;
                if (d * d < 1f) h = MathF.Max(h, MathF.Sqrt(1f - d * d) * r);
            }
            line[i] = new Vector2(x, bottom - h);
        }
        c.Ridge(line, bottom, color);
    }

    public static void Stars(PosterCanvas c, float bottom, int count, Random dice)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(dice.NextSingle() * c.Width, dice.NextSingle() * dice.NextSingle() * bottom);
            var bright = 0.35f + dice.NextSingle() * 0.65f;
            c.Disc(p, 0.45f + dice.NextSingle() * 0.7f * c.Width / 492f, Color.White with { a = bright });
        }
    }

    /// <summary>Flakes over the whole picture, the near ones larger and softer.</summary>
    public static void Snowfall(PosterCanvas c, int count, Random dice)
    {
        var unit = c.Width / 492f;
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(dice.NextSingle() * c.Width, dice.NextSingle() * c.Height);
            var near = dice.NextSingle();
            near *= near;
            var r = (0.7f + near * 2.6f) * unit;
            c.Disc(p, r, Color.White with { a = 0.85f - near * 0.35f });
        }
    }

    /// <summary>Streaks of speed out from the vanishing point towards the edges.</summary>
    public static void SpeedLines(PosterCanvas c, Vector2 from, int count, Random dice)
    {
        var reach = new Vector2(c.Width, c.Height).Length();
        for (var i = 0; i < count; i++)
        {
            var angle = dice.NextSingle() * MathF.Tau;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.7f);
            var start = reach * (0.3f + dice.NextSingle() * 0.25f);
            var length = reach * (0.06f + dice.NextSingle() * 0.14f);
            c.Line(from + dir * start, from + dir * (start + length), (0.8f + dice.NextSingle()) * c.Width / 492f, Color.White with { a = 0.1f + dice.NextSingle() * 0.14f });
        }
    }
}
