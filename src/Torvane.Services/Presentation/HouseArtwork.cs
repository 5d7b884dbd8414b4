/*
 * Builds a layered picture in one pass and keeps no reference to it, so a second call to Build
 * adds a second copy under the parent. Lengths are mostly fractions of the frame's width or
 * height, which lets the picture follow the size it is given. The calls run from far shapes to
 * near ones; keep that order where shapes overlap. The car's parts hang under one tilted rectangle
 * and take their sizes from it.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Services.Presentation;

/// <summary>
/// The house ad's picture, drawn from UI shapes: a dusk sky with a sun, hills, a ramp and a car leaping off it.
/// </summary>
internal static class HouseArtwork
{
    private static readonly Color Sky = Color.FromBytes(64, 120, 220);
    /// <summary>
    /// Also colours the ramp and the star, so a change here shows in three places.
    /// </summary>
    private static readonly Color Sun = Color.FromBytes(255, 214, 90);
    private static readonly Color Hills = Color.FromBytes(40, 110, 80);
    private static readonly Color Road = Color.FromBytes(48, 52, 64);
    private static readonly Color Body = Color.FromBytes(228, 66, 58);
    private static readonly Color Glass = Color.FromBytes(170, 220, 255);

    public static void Build(Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var frame = OverlayTheme.Ui.Image("HouseArtwork", parent, anchor, size, offset, Sky,
            new Sprite("artwork", SpriteShape.RoundedRectangle, 18f, gradient: 0.5f));
        // The hills reach below the frame's bottom edge; the mask cuts off what hangs outside.
        frame.gameObject.AddComponent<RectMask>();
        var t = frame.transform;
        var w = size.X;
        var h = size.Y;
        var bottom = new Vector2(0.5f, 0f);
        // One number fills both sides of the vector, so the circle stays round in a wide frame: a
        // height of 200 gives 60 by 60.
        OverlayTheme.Ui.Image("Sun", t, new Vector2(0.78f, 0.72f), new Vector2(h * 0.3f), Vector2.Zero, Sun, Sprite.Circle);
        OverlayTheme.Ui.Image("HillBack", t, new Vector2(0.2f, 0f), new Vector2(w * 0.8f, h * 0.7f), new Vector2(0f, -h * 0.32f), Hills with { a = 0.7f }, Sprite.Circle);
        OverlayTheme.Ui.Image("HillFront", t, new Vector2(0.85f, 0f), new Vector2(w * 0.7f, h * 0.6f), new Vector2(0f, -h * 0.3f), Hills, Sprite.Circle);
        OverlayTheme.Ui.Image("Road", t, bottom, new Vector2(w, h * 0.16f), Vector2.Zero, Road, Sprite.Square);
        // The thickness is a fixed 4 units and does not scale with the frame.
        OverlayTheme.Ui.Image("RoadLine", t, bottom, new Vector2(w * 0.9f, 4f), new Vector2(0f, h * 0.07f), Color.White with { a = 0.6f }, Sprite.Square);

        var ramp = OverlayTheme.Ui.Image("Ramp", t, new Vector2(0.3f, 0f), new Vector2(w * 0.22f, h * 0.1f), new Vector2(0f, h * 0.14f), Sun, Sprite.Square);
        // The angle is in radians: 0.35 is about 20 degrees, and the car's 0.2 below about 11.
        ramp.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);

        var car = OverlayTheme.Ui.Rect("Car", t, new Vector2(0.58f, 0.5f), new Vector2(h * 0.5f, h * 0.24f), new Vector2(0f, h * 0.02f));
        car.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        var c = car.transform;
        // With a car of 100 by 48, the body is 100 by 26.4, raised 9.6, and each wheel is about 20
        // across.
        var carSize = car.Size;
        OverlayTheme.Ui.Image("Body", c, bottom, new Vector2(carSize.X, carSize.Y * 0.55f), new Vector2(0f, carSize.Y * 0.2f), Body,
            new Sprite("car-body", SpriteShape.RoundedRectangle, carSize.Y * 0.2f, bevel: true));
        OverlayTheme.Ui.Image("Cabin", c, new Vector2(0.45f, 1f), new Vector2(carSize.X * 0.5f, carSize.Y * 0.4f), Vector2.Zero, Glass,
            new Sprite("car-cabin", SpriteShape.RoundedRectangle, carSize.Y * 0.16f));
        foreach (var (name, x) in new[] { ("WheelRear", 0.2f), ("WheelFront", 0.8f) })
            OverlayTheme.Ui.Image(name, c, new Vector2(x, 0f), new Vector2(carSize.Y * 0.42f), Vector2.Zero, OverlayTheme.Ink, Sprite.Circle);
        OverlayTheme.Ui.Image("Stars", t, new Vector2(0.12f, 0.82f), new Vector2(h * 0.16f), Vector2.Zero, Sun, Sprite.Icon(IconGlyph.Star));
    }
}
