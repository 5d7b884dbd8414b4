/*
 * Paints each icon as a handful of flat raylib shapes, placed as fractions of the icon's half side
 * so that one set of numbers serves any size. Draw picks the shapes by glyph and paints them back
 * to front, later ones covering earlier ones, which is how details such as doors, eyes and hubs
 * appear. The helpers below it turn angles into points, build stars from triangles, choose how
 * finely a circle is cut and put triangle corners in the order raylib needs. Nothing is kept
 * between calls. Y grows downwards throughout, so a negative Y offset moves a shape up.
 */
using System.Numerics;
using Torvane.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Torvane.Desktop.Ui;

/// <summary>Draws the icon glyphs from raylib primitives inside a square.</summary>
internal static class GlyphPainter
{
    /// <summary>
    /// The coin's own colour before tinting; the coin's darker rims and star are shades of the
    /// tinted result.
    /// </summary>
    private static readonly RColor Gold = new(255, 196, 36, 255);

    /// <summary>
    /// Centres the glyph on c in a square of side s. The coin takes its colours from Gold and tint
    /// and ignores color; the other glyphs use color and ignore tint.
    /// </summary>
    public static void Draw(IconGlyph glyph, Vector2 c, float s, RColor color, RColor tint)
    {
        // Half the side, so c plus or minus h is the edge of the square and the factors below read
        // as fractions from centre to edge.
        var h = s * 0.5f;
        // There is no default case, so a glyph without a case here paints nothing. The sections
        // share one scope, so locals such as gold, tip, d and ink need different names.
        switch (glyph)
        {
            case IconGlyph.Coin:
                var gold = Mul(Gold, tint);
                // Painted first and 0.04 s lower than the face, so only a dark crescent under the
                // coin stays visible, as its thickness.
                Circle(c + new Vector2(0, s * 0.04f), h, PaintColors.Shade(gold, 0.55f));
                Circle(c, h, PaintColors.Shade(gold, 0.8f));
                Circle(c, h * 0.8f, gold);
                Rl.DrawRing(c, h * 0.6f, h * 0.68f, 0, 360, 36, PaintColors.Shade(gold, 0.8f));
                Star(c, h * 0.42f, PaintColors.Shade(gold, 0.78f));
                Circle(c + new Vector2(-h * 0.38f, -h * 0.38f), h * 0.14f, PaintColors.WithAlpha(RColor.White, 0.55f));
                break;
            case IconGlyph.Star:
                // The same star in a darker shade, 0.03 s lower; the star painted next covers all
                // but its lower edges.
                Star(c + new Vector2(0, s * 0.03f), h, PaintColors.Shade(color, 0.6f));
                Star(c, h, color);
                Star(c - new Vector2(0, h * 0.05f), h * 0.55f, PaintColors.Shade(color, 1.25f));
                break;
            case IconGlyph.Lock:
                // Angles run clockwise from the right, so 180 to 360 is the upper half of the
                // ring: the shackle's arch. The two bars below have the ring's thickness, 0.46 h -
                // 0.3 h = 0.16 h, and carry its ends down into the body.
                Rl.DrawRing(c - new Vector2(0, h * 0.15f), h * 0.3f, h * 0.46f, 180, 360, 24, color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.46f, c.Y - h * 0.2f, h * 0.16f, h * 0.25f), color);
                Rl.DrawRectangleRec(new RRect(c.X + h * 0.3f, c.Y - h * 0.2f, h * 0.16f, h * 0.25f), color);
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.7f, c.Y, h * 1.4f, h * 0.95f), 0.3f, 8, color);
                Circle(c + new Vector2(0, h * 0.42f), h * 0.13f, PaintColors.Shade(color, 0.5f));
                break;
            case IconGlyph.Play:
                Triangle(c + new Vector2(-h * 0.5f, -h * 0.7f), c + new Vector2(-h * 0.5f, h * 0.7f), c + new Vector2(h * 0.75f, 0), color);
                break;
            case IconGlyph.Pause:
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.55f, c.Y - h * 0.65f, h * 0.38f, h * 1.3f), 0.4f, 6, color);
                Rl.DrawRectangleRounded(new RRect(c.X + h * 0.17f, c.Y - h * 0.65f, h * 0.38f, h * 1.3f), 0.4f, 6, color);
                break;
            case IconGlyph.Gear:
                for (var i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart. Each is centred 0.72 h out and reaches
                    // inwards to 0.55 h, under the ring's outer edge at 0.66 h, so no gap opens
                    // between tooth and ring.
                    var at = c + Polar(h * 0.72f, i * 45f);
                    // DrawRectanglePro places the origin at the rectangle's X and Y and turns
                    // about it. An origin of half the size therefore centres the tooth on its
                    // point, and the same angle makes it face outwards.
                    Rl.DrawRectanglePro(new RRect(at.X, at.Y, h * 0.34f, h * 0.34f), new Vector2(h * 0.17f, h * 0.17f), i * 45f, color);
                }
                // A ring rather than a disc, so the background shows through the hole.
                Rl.DrawRing(c, h * 0.26f, h * 0.66f, 0, 360, 36, color);
                break;
            case IconGlyph.Home:
                Triangle(c + new Vector2(0, -h * 0.85f), c + new Vector2(-h * 0.9f, -h * 0.05f), c + new Vector2(h * 0.9f, -h * 0.05f), color);
                // Starts 0.05 h above the roof's base so the two shapes overlap instead of meeting
                // at a seam. The door's foot and the wall's foot are both at 0.75 h.
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.6f, c.Y - h * 0.1f, h * 1.2f, h * 0.85f), color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.18f, c.Y + h * 0.25f, h * 0.36f, h * 0.5f), PaintColors.Shade(color, 0.45f));
                break;
            case IconGlyph.Restart:
                Rl.DrawRing(c, h * 0.45f, h * 0.7f, 60, 330, 36, color);
                // The middle of the ring's band, (0.45 + 0.7) / 2 = 0.575 h, at the angle where
                // the arc starts, so the arrowhead sits on that end, at the lower right.
                var tip = c + Polar(h * 0.575f, 60f);
                Triangle(tip + new Vector2(-h * 0.4f, -h * 0.05f), tip + new Vector2(h * 0.3f, -h * 0.35f), tip + new Vector2(h * 0.15f, h * 0.4f), color);
                break;
            case IconGlyph.ArrowLeft:
            case IconGlyph.ArrowRight:
                // Mirrors the arrow left to right. The mirrored head has its corners in the
                // opposite order, which Triangle puts right.
                var d = glyph == IconGlyph.ArrowRight ? 1f : -1f;
                Triangle(c + new Vector2(d * h * 0.8f, 0), c + new Vector2(d * h * 0.05f, -h * 0.7f), c + new Vector2(d * h * 0.05f, h * 0.7f), color);
                // A rectangle is given by its left edge, so multiplying by d is not enough to
                // mirror it. The shaft runs from -0.7 h to 0.05 h for right and from -0.05 h to
                // 0.7 h for left, ending at the head's base either way.
                Rl.DrawRectangleRec(new RRect(d > 0 ? c.X - h * 0.7f : c.X - h * 0.05f, c.Y - h * 0.22f, h * 0.75f, h * 0.44f), color);
                break;
            case IconGlyph.Close:
                // Position c with half the size as origin turns the bar about its own middle, so
                // the two bars cross exactly at c.
                Rl.DrawRectanglePro(new RRect(c.X, c.Y, h * 0.32f, h * 1.6f), new Vector2(h * 0.16f, h * 0.8f), 45f, color);
                Rl.DrawRectanglePro(new RRect(c.X, c.Y, h * 0.32f, h * 1.6f), new Vector2(h * 0.16f, h * 0.8f), -45f, color);
                break;
            case IconGlyph.Check:
                Rl.DrawLineEx(c + new Vector2(-h * 0.7f, 0), c + new Vector2(-h * 0.2f, h * 0.5f), h * 0.3f, color);
                // Starts 0.1 h left of where the short stroke ends, so the two thick, square-ended
                // lines overlap at the corner.
                Rl.DrawLineEx(c + new Vector2(-h * 0.3f, h * 0.5f), c + new Vector2(h * 0.75f, -h * 0.55f), h * 0.3f, color);
                break;
            case IconGlyph.Video:
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.85f, c.Y - h * 0.5f, h * 1.2f, h), 0.3f, 8, color);
                Triangle(c + new Vector2(h * 0.4f, 0), c + new Vector2(h * 0.9f, -h * 0.45f), c + new Vector2(h * 0.9f, h * 0.45f), color);
                Triangle(c + new Vector2(-h * 0.45f, -h * 0.25f), c + new Vector2(-h * 0.45f, h * 0.25f), c + new Vector2(-h * 0.05f, 0), PaintColors.Shade(color, 0.4f));
                break;
            case IconGlyph.Cart:
                // Two triangles sharing the edge from the lower left to the upper right corner
                // make the four-sided basket.
                Triangle(c + new Vector2(-h * 0.75f, -h * 0.45f), c + new Vector2(-h * 0.5f, h * 0.3f), c + new Vector2(h * 0.8f, -h * 0.45f), color);
                Triangle(c + new Vector2(-h * 0.5f, h * 0.3f), c + new Vector2(h * 0.6f, h * 0.3f), c + new Vector2(h * 0.8f, -h * 0.45f), color);
                Rl.DrawLineEx(c + new Vector2(-h * 0.95f, -h * 0.7f), c + new Vector2(-h * 0.75f, -h * 0.45f), h * 0.14f, color);
                Circle(c + new Vector2(-h * 0.35f, h * 0.62f), h * 0.16f, color);
                Circle(c + new Vector2(h * 0.45f, h * 0.62f), h * 0.16f, color);
                break;
            case IconGlyph.SoundOn:
            case IconGlyph.SoundOff:
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.8f, c.Y - h * 0.25f, h * 0.4f, h * 0.5f), color);
                // This triangle and the next share a diagonal and form the speaker's cone, which
                // starts 0.1 h inside the box behind it.
                Triangle(c + new Vector2(-h * 0.5f, -h * 0.25f), c + new Vector2(-h * 0.5f, h * 0.25f), c + new Vector2(0, -h * 0.7f), color);
                Triangle(c + new Vector2(-h * 0.5f, h * 0.25f), c + new Vector2(0, h * 0.7f), c + new Vector2(0, -h * 0.7f), color);
                if (glyph == IconGlyph.SoundOn)
                {
                    // From -50 to 50 degrees is an arc centred on the right, so the waves leave
                    // the mouth of the cone.
                    Rl.DrawRing(c + new Vector2(h * 0.05f, 0), h * 0.3f, h * 0.42f, -50, 50, 16, color);
                    Rl.DrawRing(c + new Vector2(h * 0.05f, 0), h * 0.6f, h * 0.72f, -50, 50, 16, color);
                }
                else
                {
                    Rl.DrawLineEx(c + new Vector2(h * 0.25f, -h * 0.3f), c + new Vector2(h * 0.85f, h * 0.3f), h * 0.16f, color);
                    Rl.DrawLineEx(c + new Vector2(h * 0.25f, h * 0.3f), c + new Vector2(h * 0.85f, -h * 0.3f), h * 0.16f, color);
                }
                break;
            case IconGlyph.Fuel:
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.65f, c.Y - h * 0.8f, h * 0.95f, h * 1.6f), 0.2f, 8, color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.5f, c.Y - h * 0.6f, h * 0.65f, h * 0.4f), PaintColors.Shade(color, 1.6f));
                Rl.DrawLineEx(c + new Vector2(h * 0.3f, -h * 0.3f), c + new Vector2(h * 0.7f, -h * 0.1f), h * 0.14f, color);
                // Begins 0.05 h above the end of the slanted piece, so the hose has no notch at
                // its bend.
                Rl.DrawLineEx(c + new Vector2(h * 0.7f, -h * 0.15f), c + new Vector2(h * 0.7f, h * 0.5f), h * 0.14f, color);
                break;
            case IconGlyph.Gift:
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.75f, c.Y - h * 0.2f, h * 1.5f, h * 0.95f), color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.85f, c.Y - h * 0.45f, h * 1.7f, h * 0.3f), PaintColors.Shade(color, 1.2f));
                // Painted after box and lid, so the ribbon runs unbroken over both.
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.14f, c.Y - h * 0.45f, h * 0.28f, h * 1.2f), PaintColors.Shade(color, 0.6f));
                Circle(c + new Vector2(-h * 0.3f, -h * 0.6f), h * 0.22f, PaintColors.Shade(color, 0.6f));
                Circle(c + new Vector2(h * 0.3f, -h * 0.6f), h * 0.22f, PaintColors.Shade(color, 0.6f));
                break;
            case IconGlyph.Trophy:
                Rl.DrawRing(c + new Vector2(-h * 0.55f, -h * 0.4f), h * 0.14f, h * 0.28f, 90, 270, 16, color);
                // The right half of a ring has to be written -90 to 90. raylib swaps the angles
                // when the end is below the start, so 270 to 90 would give the left half, like the
                // other handle.
                Rl.DrawRing(c + new Vector2(h * 0.55f, -h * 0.4f), h * 0.14f, h * 0.28f, -90, 90, 16, color);
                // The lower half of a disc is the bowl's bottom; the rectangle after it has the
                // same width, 1.2 h, and ends at the disc's centre line, so the sides run straight
                // on.
                Rl.DrawCircleSector(c + new Vector2(0, -h * 0.3f), h * 0.6f, 0, 180, 24, color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.6f, c.Y - h * 0.8f, h * 1.2f, h * 0.5f), color);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.12f, c.Y + h * 0.25f, h * 0.24f, h * 0.35f), color);
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.5f, c.Y + h * 0.55f, h, h * 0.28f), 0.3f, 6, color);
                Star(c + new Vector2(0, -h * 0.35f), h * 0.25f, PaintColors.Shade(color, 0.6f));
                break;
            case IconGlyph.Ramp:
                Triangle(c + new Vector2(-h * 0.95f, h * 0.75f), c + new Vector2(h * 0.2f, h * 0.75f), c + new Vector2(h * 0.2f, -h * 0.05f), color);
                Rl.DrawRectangleRounded(new RRect(c.X + h * 0.3f, c.Y - h * 0.75f, h * 0.65f, h * 0.32f), 0.4f, 6, color);
                Circle(c + new Vector2(h * 0.42f, -h * 0.4f), h * 0.1f, color);
                Circle(c + new Vector2(h * 0.83f, -h * 0.4f), h * 0.1f, color);
                Rl.DrawLineEx(c + new Vector2(h * 0.05f, -h * 0.25f), c + new Vector2(h * 0.25f, -h * 0.55f), h * 0.08f, color);
                break;
            case IconGlyph.Wheel:
                Rl.DrawRing(c, h * 0.68f, h * 0.9f, 0, 360, 36, color);
                Circle(c, h * 0.22f, color);
                // The spokes reach 0.75 h, past the rim's inner edge at 0.68 h, so they join it.
                Rl.DrawLineEx(c + new Vector2(-h * 0.75f, -h * 0.05f), c + new Vector2(h * 0.75f, -h * 0.05f), h * 0.2f, color);
                Rl.DrawLineEx(c, c + new Vector2(0, h * 0.75f), h * 0.2f, color);
                break;
            case IconGlyph.Flag:
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.8f, c.Y - h * 0.85f, h * 0.14f, h * 1.7f), color);
                for (var row = 0; row < 3; row++)
                for (var col = 0; col < 4; col++)
                {
                    var cell = new RRect(c.X - h * 0.66f + col * h * 0.38f, c.Y - h * 0.8f + row * h * 0.33f, h * 0.38f, h * 0.33f);
                    // Cells whose row and column add up to an even number are filled, starting at
                    // the top left; the others get only an outline, so the chequers need just one
                    // colour.
                    if ((row + col) % 2 == 0) Rl.DrawRectangleRec(cell, color);
                    else Rl.DrawRectangleLinesEx(cell, h * 0.05f, color);
                }
                break;
            case IconGlyph.Skull:
                Circle(c + new Vector2(0, -h * 0.2f), h * 0.7f, color);
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.4f, c.Y + h * 0.2f, h * 0.8f, h * 0.6f), 0.3f, 6, color);
                Circle(c + new Vector2(-h * 0.28f, -h * 0.15f), h * 0.2f, PaintColors.Shade(color, 0.3f));
                Circle(c + new Vector2(h * 0.28f, -h * 0.15f), h * 0.2f, PaintColors.Shade(color, 0.3f));
                Triangle(c + new Vector2(0, h * 0.1f), c + new Vector2(-h * 0.1f, h * 0.3f), c + new Vector2(h * 0.1f, h * 0.3f), PaintColors.Shade(color, 0.3f));
                // Three dark slits, centred at -0.22 h, 0 and 0.22 h and reaching the jaw's lower
                // edge, divide it into four teeth.
                for (var i = -1; i <= 1; i++)
                    Rl.DrawRectangleRec(new RRect(c.X + i * h * 0.22f - h * 0.03f, c.Y + h * 0.5f, h * 0.06f, h * 0.3f), PaintColors.Shade(color, 0.3f));
                break;
            case IconGlyph.Parking:
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.85f, c.Y - h * 0.85f, h * 1.7f, h * 1.7f), 0.25f, 8, color);
                var ink = PaintColors.Shade(color, 0.3f);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.4f, c.Y - h * 0.55f, h * 0.24f, h * 1.1f), ink);
                // The right half of a ring is the letter's bowl. The bars after it line up with
                // its band, at about -0.58 h to -0.35 h above and 0 to 0.22 h below, and join it
                // to the stem.
                Rl.DrawRing(c + new Vector2(-h * 0.1f, -h * 0.18f), h * 0.17f, h * 0.4f, -90, 90, 20, ink);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.4f, c.Y - h * 0.58f, h * 0.3f, h * 0.23f), ink);
                Rl.DrawRectangleRec(new RRect(c.X - h * 0.4f, c.Y + h * 0.0f, h * 0.3f, h * 0.22f), ink);
                break;
            case IconGlyph.Car:
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.9f, c.Y - h * 0.1f, h * 1.8f, h * 0.5f), 0.4f, 8, color);
                Rl.DrawRectangleRounded(new RRect(c.X - h * 0.5f, c.Y - h * 0.5f, h * 0.95f, h * 0.5f), 0.4f, 8, color);
                // The wheels have the body's colour and show by standing out below it; the darker
                // hubs mark them where they overlap it.
                Circle(c + new Vector2(-h * 0.5f, h * 0.45f), h * 0.24f, color);
                Circle(c + new Vector2(h * 0.5f, h * 0.45f), h * 0.24f, color);
                Circle(c + new Vector2(-h * 0.5f, h * 0.45f), h * 0.1f, PaintColors.Shade(color, 0.4f));
                Circle(c + new Vector2(h * 0.5f, h * 0.45f), h * 0.1f, PaintColors.Shade(color, 0.4f));
                break;
        }
    }

    /// <summary>
    /// Multiplies channel by channel, alpha included, with 255 leaving a channel as it is. The
    /// products are ints, so they do not overflow a byte before the division, which rounds down:
    /// 196 * 128 / 255 gives 98.
    /// </summary>
    private static RColor Mul(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// With y down the angle grows clockwise on the screen: 0 is right, 90 is down and -90 is up,
    /// the same sense as the angles given to DrawRing.
    /// </summary>
    private static Vector2 Polar(float r, float degrees) => new(r * MathF.Cos(degrees * MathX.Deg2Rad), r * MathF.Sin(degrees * MathX.Deg2Rad));

    /// <summary>
    /// Five points, the first straight up. Ten corners 36 degrees apart alternate between r and
    /// 0.45 r, and each neighbouring pair makes a triangle with the centre.
    /// </summary>
    private static void Star(Vector2 c, float r, RColor color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++) pts[i] = c + Polar(i % 2 == 0 ? r : r * 0.45f, -90f + i * 36f);
        // The remainder joins the last corner back to the first, closing the outline.
        for (var i = 0; i < 10; i++) Triangle(c, pts[i], pts[(i + 1) % 10], color);
    }

    /// <summary>A filled circle cut into as few pieces as keep its edge within a fraction of a pixel of round.</summary>
    public static void Circle(Vector2 centre, float radius, RColor color) =>
        Rl.DrawCircleSector(centre, radius, 0f, 360f, RoundedOutline.CircleSegments(radius), color);

    /// <summary>raylib fills a triangle only with its corners in counter-clockwise order; this takes any order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // Twice the signed area, negative when the corners run counter-clockwise on the screen.
        // For (0,0), (0,1), (1,0) it is 0 * 0 - 1 * 1 = -1, so the order is kept; a positive value
        // swaps b and c. Zero means the corners lie on one line and there is no area to fill.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Rl.DrawTriangle(a, b, c, color);
        else Rl.DrawTriangle(a, c, b, color);
    }
}
