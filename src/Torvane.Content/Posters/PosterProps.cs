/*
 * Paints roadside things and vehicles as flat shapes on a PosterCanvas. PosterView's Point turns a
 * place in metres into a pixel, Scale gives the pixels to a metre at that distance and Haze fades
 * a colour; the methods build their outlines from these. Box is the base of the house, tower and
 * vehicles. Nothing tests depth, so later paint covers earlier: each method orders its own parts,
 * and a caller has to paint far things before near ones. Only the tower uses a Random.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>
/// The low-poly things that stand by a poster's road, each at a place in the view (metres across from the road's
/// middle and ahead), faded into the fog by its distance. Light falls from the left, so right faces are shaded.
/// </summary>
public static class PosterProps
{
    public static void RoundTree(PosterCanvas c, PosterView v, float across, float ahead, Color foliage, Color trunk)
    {
        var s = v.Scale(ahead);
        var foot = v.Point(across, 0f, ahead);
        // The trunk reaches 2.2 m up and the crown, painted after it, comes down to about 1.6 m,
        // so the joint is hidden.
        c.Rectangle(foot.X - 0.22f * s, foot.Y - 2.2f * s, foot.X + 0.22f * s, foot.Y, v.Haze(trunk, ahead));
        var crown = v.Point(across, 3.4f, ahead);
        // Eight points 45 degrees apart, the first turned by 0.4 of a step. Points 0 to 3 lie at
        // 18, 63, 108 and 153 degrees, which is the lower side because y grows downward; the
        // shaded facets below rely on that order.
        var ring = Ring(crown, 1.7f * s, 1.9f * s, 8, 0.4f);
        c.Polygon(ring, v.Haze(foliage, ahead));
        // The shaded lower right half of the crown: its facets away from the light.
        c.Polygon([crown, ring[0], ring[1], ring[2], ring[3]], v.Haze(foliage * 0.78f, ahead));
    }

    public static void Pine(PosterCanvas c, PosterView v, float across, float ahead, float height, Color needles, Color trunk, Color? snow)
    {
        var s = v.Scale(ahead);
        var foot = v.Point(across, 0f, ahead);
        c.Rectangle(foot.X - 0.18f * s, foot.Y - 1.2f * s, foot.X + 0.18f * s, foot.Y, v.Haze(trunk, ahead));
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers go from the bottom up, each narrower and painted over the one below. For a
            // height of 10 they span 1.8 to 6.8, 4.2 to 8.6 and 6.6 to 10 m; the last tip would
            // come out at 10.4, so it is held to the height.
            var bottom = height * (0.18f + tier * 0.24f);
            var tip = bottom + height * (0.5f - tier * 0.06f);
            var half = height * (0.3f - tier * 0.075f);
            var a = v.Point(across - half, bottom, ahead);
            var b = v.Point(across + half, bottom, ahead);
            var top = v.Point(across, MathF.Min(tip, height), ahead);
            c.Polygon([a, b, top], v.Haze(needles, ahead));
            c.Polygon([new Vector2(top.X, a.Y), b, top], v.Haze(needles * 0.72f, ahead));
            if (snow is { } white)
            {
                var k = 0.32f;
                c.Polygon([Vector2.Lerp(top, a, k), Vector2.Lerp(top, b, k * 0.8f), top], v.Haze(white, ahead));
            }
        }
    }

    public static void Cactus(PosterCanvas c, PosterView v, float across, float ahead, float height, Color green)
    {
        var s = v.Scale(ahead);
        var color = v.Haze(green, ahead);
        var shade = v.Haze(green * 0.75f, ahead);
        Column(c, v, across, 0f, height, 0.32f, ahead, color, shade);
        Column(c, v, across - 0.75f, height * 0.38f, height * 0.78f, 0.22f, ahead, color, shade);
        Column(c, v, across + 0.75f, height * 0.5f, height * 0.88f, 0.22f, ahead, color, shade);
        // The two bars join the arms to the middle of the trunk. They are painted after the
        // columns to cover the seams, the left one lit and the right one shaded.
        c.Rectangle(v.X(across - 0.75f, ahead), v.Point(0f, height * 0.4f, ahead).Y, v.X(across, ahead), v.Point(0f, height * 0.4f, ahead).Y + 0.4f * s, color);
        c.Rectangle(v.X(across, ahead), v.Point(0f, height * 0.52f, ahead).Y, v.X(across + 0.75f, ahead), v.Point(0f, height * 0.52f, ahead).Y + 0.4f * s, shade);
    }

    /// <summary>
    /// Draws an upright with a round head between two heights in metres. The shade covers the right
    /// 40% of the width, starting 0.2 radii past the middle. The disc is centred on the upper end,
    /// so the shape stands one radius taller than the height passed in, and it covers the top of
    /// the shade.
    /// </summary>
    private static void Column(PosterCanvas c, PosterView v, float across, float from, float to, float radius, float ahead, Color color, Color shade)
    {
        var s = v.Scale(ahead);
        var foot = v.Point(across, from, ahead);
        var head = v.Point(across, to, ahead);
        c.Rectangle(foot.X - radius * s, head.Y, foot.X + radius * s, foot.Y, color);
        c.Rectangle(foot.X + radius * 0.2f * s, head.Y, foot.X + radius * s, foot.Y, shade);
        c.Disc(head, radius * s, color);
    }

    /// <summary>A faceted boulder half sunk in the ground, lit on its left.</summary>
    public static void Boulder(PosterCanvas c, PosterView v, float across, float ahead, float size, Color rock)
    {
        var s = v.Scale(ahead);
        var foot = v.Point(across, 0f, ahead);
        var (w, h) = (size * s, size * 0.7f * s);
        // Size is half the width, so a size of 2 gives a rock 4 m wide and 1.4 m tall. The facets
        // below pick corners by index, so adding or reordering points here changes them too.
        Vector2[] outline = [new(foot.X - w, foot.Y), new(foot.X - w * 0.8f, foot.Y - h * 0.6f), new(foot.X - w * 0.25f, foot.Y - h), new(foot.X + w * 0.5f, foot.Y - h * 0.85f), new(foot.X + w, foot.Y - h * 0.2f), new(foot.X + w * 0.9f, foot.Y)];
        c.Polygon(outline, v.Haze(rock, ahead));
        c.Polygon([outline[2], outline[3], outline[4], outline[5], new(foot.X - w * 0.05f, foot.Y)], v.Haze(rock * 0.74f, ahead));
        c.Polygon([outline[1], outline[2], new(foot.X - w * 0.3f, foot.Y - h * 0.55f)], v.Haze(Color.Lerp(rock, Color.White, 0.15f), ahead));
    }

    /// <summary>A box standing on the ground (or lifted off it): its near face, the side that faces the road and its top when the camera is above it.</summary>
    public static void Box(PosterCanvas c, PosterView v, Block block, Color face, Color side, Color top)
    {
        var (a0, a1, lift, h, z0, z1) = (block.Left, block.Right, block.Lift, block.Top, block.Near, block.Far);
        // The visible side is the one nearer the road's middle: the left edge for a box on the
        // right, the right edge for one on the left. A box across the middle shows neither, which
        // NaN marks.
        var inner = a0 > 0f ? a0 : a1 < 0f ? a1 : float.NaN;
        var mid = (z0 + z1) * 0.5f;
        if (!float.IsNaN(inner))
            c.Polygon([v.Point(inner, lift, z0), v.Point(inner, lift, z1), v.Point(inner, h, z1), v.Point(inner, h, z0)], v.Haze(side, mid));
        // Top is a height above the ground, not the box's own thickness, so it compares directly
        // with the camera's. The near face is painted last, over the edges of side and top.
        if (h < v.CameraHeight)
            c.Polygon([v.Point(a0, h, z0), v.Point(a1, h, z0), v.Point(a1, h, z1), v.Point(a0, h, z1)], v.Haze(top, mid));
        c.Polygon([v.Point(a0, lift, z0), v.Point(a1, lift, z0), v.Point(a1, h, z0), v.Point(a0, h, z0)], v.Haze(face, z0));
    }

    public static void House(PosterCanvas c, PosterView v, float across, float ahead, Color wall, Color roof, Color window)
    {
        var block = new Block(across - 3f, across + 3f, 0f, 3.2f, ahead, ahead + 7f);
        Box(c, v, block, wall, wall * 0.8f, wall);
        var inner = across > 0f ? block.Left : block.Right;
        var ridge = 2.2f;
        // The roof slope facing the road goes first, from the eave up to a ridge 2.2 m higher; the
        // gable is painted over its near edge, 0.3 m wider than the wall on both sides.
        c.Polygon([v.Point(inner, block.Top, block.Near), v.Point(across, block.Top + ridge, block.Near), v.Point(across, block.Top + ridge, block.Far), v.Point(inner, block.Top, block.Far)],
            v.Haze(roof * 0.85f, ahead));
        c.Polygon([v.Point(block.Left - 0.3f, block.Top, ahead), v.Point(block.Right + 0.3f, block.Top, ahead), v.Point(across, block.Top + ridge, ahead)], v.Haze(roof, ahead));
        var s = v.Scale(ahead);
        var door = v.Point(across, 0f, ahead);
        c.Rectangle(door.X - 0.5f * s, door.Y - 2f * s, door.X + 0.5f * s, door.Y, v.Haze(roof * 0.6f, ahead));
        foreach (var side in new[] { -1.9f, 1.9f })
        {
            var w = v.Point(across + side, 1.6f, ahead);
            c.Rectangle(w.X - 0.5f * s, w.Y - 0.5f * s, w.X + 0.5f * s, w.Y + 0.5f * s, v.Haze(window, ahead));
        }
    }

    /// <summary>A tower of windows, each lit or not by <paramref name="dice"/>; lit ones glow at night.</summary>
    public static void Tower(PosterCanvas c, PosterView v, Block block, Color wall, Color lit, Color unlit, Random dice, float litShare, Color? crown = null)
    {
        Box(c, v, block, wall, wall * 0.75f, wall * 1.2f);
        var s = v.Scale(block.Near);
        var inner = block.Left > 0f ? block.Left : block.Right;
        // Rows start 1.5 m above the lift and repeat every 3 m: a tower from 0 to 20 m gets six,
        // at 1.5 up to 16.5.
        for (var floor = block.Lift + 1.5f; floor < block.Top - 1f; floor += 3f)
        {
            for (var x = block.Left + 1.2f; x < block.Right - 0.8f; x += 2.4f)
            {
                // One throw is spent on each window whether it lights or not, so litShare changes
                // which windows shine without shifting the dice for whatever is painted next. At 0
                // none light, at 1 all do.
                var on = dice.NextSingle() < litShare;
                var p = v.Point(x, floor, block.Near);
                c.Rectangle(p.X, p.Y - 1.3f * s, p.X + 1.1f * s, p.Y, v.Haze(on ? lit : unlit, block.Near));
            }
            for (var z = block.Near + 1.2f; z < block.Far - 0.8f; z += 2.6f)
            {
                var on = dice.NextSingle() < litShare;
                var color = v.Haze(on ? lit * 0.85f : unlit, z);
                // Side windows recede, so each corner is projected by itself; those on the near
                // face share one distance and can be plain rectangles.
                c.Polygon([v.Point(inner, floor, z), v.Point(inner, floor, z + 1.2f), v.Point(inner, floor + 1.3f, z + 1.2f), v.Point(inner, floor + 1.3f, z)], color);
            }
        }
        if (crown is { } neon)
        {
            c.Polygon([v.Point(block.Left, block.Top, block.Near), v.Point(block.Right, block.Top, block.Near), v.Point(block.Right, block.Top - 0.6f, block.Near), v.Point(block.Left, block.Top - 0.6f, block.Near)], neon);
            var mid = v.Point((block.Left + block.Right) * 0.5f, block.Top, block.Near);
            // The crown skips the haze and keeps its full colour. On a tower 20 m wide the glow's
            // radius is 12 m, so its halo ends about 21.6 m from the middle of the top edge.
            c.Glow(mid, (block.Right - block.Left) * 0.6f * s, neon, 0.35f);
        }
    }

    /// <summary>A lamp post on the road's edge with its arm out over the road; a lit head glows and throws a pool on the tarmac.</summary>
    public static void LampPost(PosterCanvas c, PosterView v, float across, float ahead, Color post, Color lamp, bool lit)
    {
        var s = v.Scale(ahead);
        var foot = v.Point(across, 0f, ahead);
        var top = v.Point(across, 8f, ahead);
        // The arm points to the road's middle from either side: a post at 6 has its head at 3.8,
        // one at -6 at -3.8.
        var reach = across > 0f ? -2.2f : 2.2f;
        var head = v.Point(across + reach, 7.9f, ahead);
        // The minimum widths keep distant posts visible; this one takes over below about 2.7
        // pixels to a metre.
        c.Line(foot, top, MathF.Max(0.22f * s, 0.6f), v.Haze(post, ahead));
        c.Line(top, head, MathF.Max(0.16f * s, 0.5f), v.Haze(post, ahead));
        c.Rectangle(head.X - 0.5f * s, head.Y, head.X + 0.5f * s, head.Y + 0.25f * s, v.Haze(lamp, ahead));
        if (!lit) return;
        // Far lamps fade as the fog takes them, or their halos would pile up into one blaze on the horizon.
        var near = MathF.Exp(-ahead / 90f);
        // At 90 m the factor is about 0.37, so the halo's strength drops from 0.55 to about 0.2.
        c.Glow(head, 1.6f * s, lamp, 0.55f * near);
        c.Glow(v.Point(across + reach, 0f, ahead), 2.6f * s, lamp, 0.18f * near);
    }

    /// <summary>A car seen from behind: body, cabin, wheels and two red tail lights that glow.</summary>
    public static void CarFromBehind(PosterCanvas c, PosterView v, float across, float ahead, Color paint, float glow)
    {
        var s = v.Scale(ahead);
        var tyre = v.Haze(Color.FromBytes(24, 24, 28), ahead);
        // These are left edges of wheels 0.2 m wide, so the pair is symmetrical: -0.75 to -0.55
        // and 0.55 to 0.75. The body is painted next and hides their upper part.
        foreach (var side in new[] { -0.75f, 0.55f })
        {
            var w = v.Point(across + side, 0f, ahead);
            c.Rectangle(w.X, w.Y - 0.55f * s, w.X + 0.2f * s, w.Y, tyre);
        }
        Box(c, v, new Block(across - 0.95f, across + 0.95f, 0.3f, 1.0f, ahead, ahead + 4.2f), paint, paint * 0.7f, paint * 1.1f);
        // The cabin stands on the body's top at 1 m, so it has to be painted after the body.
        Box(c, v, new Block(across - 0.75f, across + 0.75f, 1.0f, 1.55f, ahead + 1.2f, ahead + 3f), paint * 0.9f, paint * 0.65f, paint);
        var glass = v.Point(across, 1.02f, ahead + 1.2f);
        c.Rectangle(glass.X - 0.62f * s, v.Point(0f, 1.48f, ahead + 1.2f).Y, glass.X + 0.62f * s, glass.Y, v.Haze(Color.FromBytes(40, 52, 70), ahead));
        var red = Color.FromBytes(255, 40, 40);
        foreach (var side in new[] { -0.8f, 0.5f })
        {
            var l = v.Point(across + side, 0.82f, ahead);
            // Half the distance goes into the haze, so the lights fade less than the paint around
            // them.
            c.Rectangle(l.X, l.Y, l.X + 0.3f * s, l.Y + 0.16f * s, v.Haze(red, ahead * 0.5f));
            // The extra 1.5 pixels keep a halo around lights that are tiny in the distance.
            if (glow > 0f) c.Glow(l + new Vector2(0.15f * s, 0.08f * s), 0.5f * s + 1.5f, red, glow);
        }
    }

    /// <summary>The death race's ramp truck from behind: a striped ramp up to its flatbed and the cab beyond.</summary>
    public static void RampTruck(PosterCanvas c, PosterView v, float across, float ahead)
    {
        var bed = new Block(across - 1.3f, across + 1.3f, 0.9f, 1.6f, ahead, ahead + 9f);
        var wheel = v.Haze(Color.FromBytes(24, 24, 28), ahead);
        var s = v.Scale(ahead);
        foreach (var side in new[] { -1.2f, 0.8f })
        {
            var w = v.Point(across + side, 0f, ahead);
            c.Rectangle(w.X, w.Y - 0.9f * s, w.X + 0.4f * s, w.Y, wheel);
        }
        Box(c, v, bed, Color.FromBytes(70, 74, 84), Color.FromBytes(50, 52, 60), Color.FromBytes(120, 124, 134));
        Box(c, v, new Block(across - 1.25f, across + 1.25f, 0.9f, 3.6f, ahead + 9f, ahead + 12f), Color.FromBytes(200, 50, 44), Color.FromBytes(150, 36, 34), Color.FromBytes(220, 70, 60));
        var red = Color.FromBytes(255, 40, 40);
        foreach (var side in new[] { -1.25f, 0.95f })
        {
            var l = v.Point(across + side, 1.45f, ahead);
            c.Rectangle(l.X, l.Y, l.X + 0.3f * s, l.Y + 0.14f * s, red);
            c.Glow(l + new Vector2(0.15f * s, 0.07f * s), 0.5f * s, red, 0.3f);
        }
        var yellow = Color.FromBytes(250, 200, 40);
        var dark = Color.FromBytes(36, 36, 40);
        const int bands = 6;
        // The ramp's foot lies 5.5 m nearer the viewer than the truck's place, so callers have to
        // leave that much room in front.
        var foot = ahead - 5.5f;
        for (var i = 0; i < bands; i++)
        {
            var (t0, t1) = (i / (float)bands, (i + 1) / (float)bands);
            var (z0, z1) = (foot + (ahead - foot) * t0, foot + (ahead - foot) * t1);
            // Height and distance rise with the same share, so the bands form one even slope that
            // ends at the bed's top edge. Each band climbs about 0.27 m over 0.92 m.
            var (h0, h1) = (bed.Top * t0, bed.Top * t1);
            c.Polygon([v.Point(across - 1.2f, h0, z0), v.Point(across + 1.2f, h0, z0), v.Point(across + 1.2f, h1, z1), v.Point(across - 1.2f, h1, z1)],
                v.Haze(i % 2 == 0 ? yellow : dark, z0));
        }
    }

    /// <summary>A ring of <paramref name="count"/> points, squashed or stretched by the two radii and turned by <paramref name="turn"/> of a step.</summary>
    private static Vector2[] Ring(Vector2 centre, float radiusX, float radiusY, int count, float turn)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            // Angles start at the right and run clockwise on the picture, since y grows downward.
            var a = (i + turn) / count * MathF.Tau;
            points[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
        return points;
    }
}
