/*
 * Paints distant scenery as flat shapes measured in canvas pixels, with no perspective or fog of
 * its own. Each method builds outlines over a baseline and hands them to PosterCanvas, where y
 * grows downward, so heights are subtracted. Later shapes cover earlier ones, so bodies come first
 * and shading, snow or windows follow. Methods that take a Random advance it, so the order of
 * calls decides both the overlaps and the shapes a seed gives.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>The far layers of a poster, painted flat on the horizon line: hills, snowy peaks, mesas, islands and city skylines.</summary>
public static class PosterHorizon
{
    /// <summary>Rolling low-poly hills from <paramref name="left"/> to <paramref name="right"/>, up to <paramref name="height"/> pixels over <paramref name="baseline"/>.</summary>
    public static void Hills(PosterCanvas c, float left, float right, float baseline, float height, int bumps, Color color, Random dice)
    {
        // Valleys and crests alternate, with a valley at both ends: 3 bumps make 7 points, with
        // crests at 1, 3 and 5. With 0 bumps a single point is left and Ridge paints nothing.
        var line = new Vector2[bumps * 2 + 1];
        for (var i = 0; i < line.Length; i++)
        {
            var x = left + (right - left) * i / (line.Length - 1);
            var h = i % 2 == 1 ? height * (0.55f + dice.NextSingle() * 0.45f) : height * dice.NextSingle() * 0.35f;
            line[i] = new Vector2(x, baseline - h);
        }
        c.Ridge(line, baseline + 2f, color);
    }

    /// <summary>A range of sharp peaks: lit left faces, shaded right ones and caps of snow.</summary>
    public static void Mountains(PosterCanvas c, float baseline, float height, int peaks, Color rock, Color? snow, Random dice)
    {
        var line = new List<Vector2> { new(-10f, baseline - height * 0.2f) };
        var apexes = new List<(Vector2 Apex, Vector2 Left, Vector2 Right)>();
        var step = (c.Width + 20f) / peaks;
        for (var i = 0; i < peaks; i++)
        {
            // An apex falls 30 to 70% into its step and the valley at the step's end, so x keeps
            // rising, as Ridge needs. With 4 peaks on 380 pixels a step is 100: the first apex
            // lies between 20 and 60, its valley at 90.
            var apex = new Vector2(-10f + step * (i + 0.3f + dice.NextSingle() * 0.4f), baseline - height * (0.55f + dice.NextSingle() * 0.45f));
            var valley = new Vector2(-10f + step * (i + 1), baseline - height * (0.12f + dice.NextSingle() * 0.25f));
            // This has to come before the apex is added, while the last point is still the valley
            // on its left.
            apexes.Add((apex, line[^1], valley));
            line.Add(apex);
            line.Add(valley);
        }
        c.Ridge([.. line], baseline + 2f, rock);
        var shade = rock * 0.78f;
        foreach (var (apex, left, right) in apexes)
        {
            c.Polygon([apex, right, new Vector2(right.X, baseline + 2f), new Vector2(apex.X + (right.X - apex.X) * 0.3f, baseline + 2f)], shade);
            if (snow is not { } white) continue;
            var k = 0.3f + dice.NextSingle() * 0.12f;
            var l = Vector2.Lerp(apex, left, k);
            var r = Vector2.Lerp(apex, right, k * 0.9f);
            // The notch lies lower than both ends of the snow line, which keeps the cap convex, as
            // Polygon requires.
            var notch = new Vector2(apex.X + (r.X - apex.X) * 0.15f, MathF.Max(l.Y, r.Y) + (baseline - apex.Y) * 0.05f);
            c.Polygon([apex, l, notch, r], white);
            c.Polygon([apex, notch, r], white * 0.86f);
        }
    }

    /// <summary>Flat-topped rock tables of one colour, shaded on their right.</summary>
    public static void Mesas(PosterCanvas c, float baseline, float height, int count, Color rock, Random dice)
    {
        for (var i = 0; i < count; i++)
        {
            var width = c.Width * (0.14f + dice.NextSingle() * 0.16f);
            var left = dice.NextSingle() * (c.Width + width) - width;
            var h = height * (0.45f + dice.NextSingle() * 0.55f);
            var slope = width * 0.12f;
            Vector2[] body = [new(left, baseline + 2f), new(left + slope, baseline - h), new(left + width - slope, baseline - h), new(left + width, baseline + 2f)];
            c.Polygon(body, rock);
            c.Polygon([new(left + width * 0.66f, baseline - h), body[2], body[3], new(left + width * 0.7f, baseline + 2f)], rock * 0.8f);
            // The lip of harder rock along the top catches the light.
            c.Polygon([body[1], body[2], new(left + width - slope * 1.15f, baseline - h + h * 0.08f), new(left + slope * 1.15f, baseline - h + h * 0.08f)], Color.Lerp(rock, Color.White, 0.12f));
        }
    }

    /// <summary>A low island on the water: a sandy shore under a green hump.</summary>
    public static void Island(PosterCanvas c, float centre, float baseline, float width, float height, Color land, Color shore)
    {
        var half = width * 0.5f;
        c.Polygon([new(centre - half, baseline + 1f), new(centre - half * 0.9f, baseline - height * 0.15f), new(centre + half * 0.92f, baseline - height * 0.15f), new(centre + half, baseline + 1f)], shore);
        // The green starts at 10% of the height and the sand reaches 15%, so the land overlaps the
        // sand's upper edge and leaves a strip of shore below.
        c.Polygon([new(centre - half * 0.85f, baseline - height * 0.1f), new(centre - half * 0.4f, baseline - height * 0.85f), new(centre - half * 0.05f, baseline - height),
            new(centre + half * 0.45f, baseline - height * 0.7f), new(centre + half * 0.85f, baseline - height * 0.1f)], land);
        c.Polygon([new(centre - half * 0.05f, baseline - height), new(centre + half * 0.45f, baseline - height * 0.7f), new(centre + half * 0.85f, baseline - height * 0.1f),
            new(centre + half * 0.1f, baseline - height * 0.1f)], land * 0.82f);
    }

    /// <summary>A row of towers between <paramref name="left"/> and <paramref name="right"/>, their windows lit by <paramref name="litShare"/>.</summary>
    public static void Skyline(PosterCanvas c, float left, float right, float baseline, float height, Color wall, Color window, float litShare, Random dice)
    {
        // Sizes here are in 492nds of the picture's width, so towers keep their proportions at any
        // resolution. At 369 pixels a unit is 0.75 and a tower is 5.25 to 15.75 pixels wide.
        var unit = c.Width / 492f;
        var x = left;
        while (x < right)
        {
            var w = (7f + dice.NextSingle() * 14f) * unit;
            var h = height * (0.3f + dice.NextSingle() * 0.7f);
            c.Rectangle(x, baseline - h, x + w, baseline + 2f, wall);
            if (dice.NextSingle() < 0.3f) c.Rectangle(x + w * 0.4f, baseline - h - 6f * unit, x + w * 0.5f, baseline - h, wall);
            if (litShare > 0f)
            {
                // Each window takes one throw of the dice, and none are thrown when litShare is 0,
                // so one seed gives different later towers with and without lights.
                for (var wy = baseline - h + 3f * unit; wy < baseline - 2f * unit; wy += 3.2f * unit)
                    for (var wx = x + 1.6f * unit; wx < x + w - 1.6f * unit; wx += 3f * unit)
                        if (dice.NextSingle() < litShare) c.Rectangle(wx, wy, wx + 1.3f * unit, wy + 1.5f * unit, window);
            }
            x += w + dice.NextSingle() * 3f * unit;
        }
    }
}
