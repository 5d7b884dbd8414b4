using System.Numerics;
using Torvane.Desktop.Rendering;
using Torvane.Engine;
using Font = Raylib_cs.Font;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRect = Raylib_cs.Rectangle;

namespace Torvane.Desktop.Ui;

/// <summary>
/// Paints the UI model with raylib inside a viewport of the window: images (rounded panels, glossy buttons,
/// circles, icons) with their fills, rich text with outlines and shadows, and the keyboard focus outline.
/// </summary>
public sealed class UiPainter : IOverlayPainter
{
    /// <summary>How much a held button shrinks, so a press is felt.</summary>
    private const float PressScale = 0.94f;

    private readonly Font font;
    private readonly GpuTextures? textures;
    private readonly float spacingPerSize;
    private readonly FlatShapes shapes = new();
    private (int X, int Y, int W, int H) scissor;
    private bool scissorOn;

    /// <summary>A font that failed to load (no glyphs) falls back to raylib's own, so labels still show.</summary>
    /// <param name="textures">Where raw images find their textures; without it they draw nothing.</param>
    public UiPainter(Font font, GpuTextures? textures = null)
    {
        this.textures = textures;
        var usable = Rl.IsFontValid(font) && font.GlyphCount > 0;
        this.font = usable ? font : Rl.GetFontDefault();
        // raylib's own pixel font reads well only with wide letter spacing.
        spacingPerSize = usable ? 0.02f : 0.1f;
    }

    public void Paint(EngineContext context, int x, int y, int width, int height)
    {
        var ui = UiSystem.Of(context);
        ui.SetViewport(x, y, width, height);
        ui.Refresh();
        shapes.BeginFrame();
        var origin = new Vector2(x, y);
        var view = new UiRect(x, y, width, height);
        foreach (var item in ui.DrawList)
        {
            var alpha = item.alpha;
            if (alpha <= 0.004f) continue;
            var rect = Offset(PressedRect(item, height), origin);
            // Nothing spills out of the viewport (a portrait view has bars beside it); a scissor change costs
            // a draw call, so only what crosses an edge is clipped.
            var bounds = Offset(item.rect, origin);
            var clip = item.clip is { } c ? Offset(c, origin).Intersect(view) : view;
            SetClip(Inside(bounds, clip) ? null : clip);
            var angle = ScreenAngle(item.graphic.transform);
            var turned = MathF.Abs(angle) > 0.05f;
            if (turned)
            {
                // Drawn upright around its centre, then turned there.
                var centre = rect.center;
                var scale = item.graphic.transform.lossyScale;
                var size = item.graphic.rectTransform.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                rect = new UiRect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
                Rlgl.PushMatrix();
                Rlgl.Translatef(centre.X, centre.Y, 0f);
                Rlgl.Rotatef(angle, 0f, 0f, 1f);
                Rlgl.Translatef(-centre.X, -centre.Y, 0f);
            }
            switch (item.graphic)
            {
                case Engine.Image img:
                    PaintImage(img, rect, alpha, item.canvas.scaleFactor * img.transform.localScale.X, turned);
                    break;
                case Text text:
                    PaintText(text, rect, alpha);
                    break;
                case RawImage raw:
                    PaintRawImage(raw, rect, alpha);
                    break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        if (ui.hovered is { isPressed: false } h && h.IsInteractable() && ControlGroup.Combined(h.transform).Alpha > 0.01f && !(ui.focusVisible && ui.focused == h))
        {
            SetClip(view);
            PaintHover(Offset(h.rectTransform.ScreenRect(height), origin), CanvasScale(h));
        }
        if (ui.focusVisible && ui.focused is { } f && ui.IsReachable(f))
        {
            SetClip(view);
            PaintFocus(Offset(f.rectTransform.ScreenRect(height), origin), (float)context.Clock.UnscaledTime, CanvasScale(f));
        }
        SetClip(null);
        layouts.EndFrame();
        shapes.EndFrame();
    }

    // Degrees clockwise on the screen; the world turns counter-clockwise for a positive angle about z.
    private static float ScreenAngle(Transform t)
    {
        var q = t.rotation;
        if (MathF.Abs(q.Z) < 1e-5f) return 0f;
        return -MathX.WrapAngle(MathX.ToEuler(q).Z);
    }

    private static float CanvasScale(Component c) => c.gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;

    private static bool Inside(UiRect r, UiRect clip) => r.x >= clip.x && r.y >= clip.y && r.xMax <= clip.xMax && r.yMax <= clip.yMax;

    private static UiRect Offset(UiRect r, Vector2 o) => r with { x = r.x + o.X, y = r.y + o.Y };

    // A held button and everything on it shrink around the button's centre.
    private static UiRect PressedRect(UiDrawItem item, float viewportHeight)
    {
        for (var t = item.graphic.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is not { isPressed: true } s) continue;
            var centre = s.rectTransform.ScreenRect(viewportHeight).center;
            var r = item.rect;
            var min = centre + (new Vector2(r.x, r.y) - centre) * PressScale;
            return new UiRect(min.X, min.Y, r.width * PressScale, r.height * PressScale);
        }
        return item.rect;
    }

    private static Engine.Color Tinted(Graphic g)
    {
        var color = g.color;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is { } s && s.targetGraphic == g) return PaintColors.Multiply(color, s.CurrentTint);
        }
        return color;
    }

    // ---------------- images ----------------

    private void PaintImage(Engine.Image img, UiRect r, float alpha, float scale, bool turned)
    {
        if (img.fillAmount <= 0f || r.width <= 0f || r.height <= 0f) return;
        var color = PaintColors.ToRaylib(Tinted(img), alpha);
        // A clear image (a full-screen drag catcher) only takes clicks; blending it would cost every pixel it covers.
        if (color.A == 0) return;
        var sprite = img.sprite;
        var shape = sprite?.shape ?? SpriteShape.Rectangle;
        var shapeRect = img.preserveAspect || shape is SpriteShape.Circle or SpriteShape.Glyph ? Square(r) : r;
        if (img.fillAmount < 1f && img.fillMethod == FillMethod.Radial360)
        {
            PaintRadial(img, shapeRect, color);
            return;
        }
        var restore = scissor;
        var had = scissorOn;
        // Flat shapes are cut to their fill; anything else (or anything turned) goes through the scissor.
        var cutsItself = !turned && (shape == SpriteShape.RoundedRectangle || (shape == SpriteShape.Rectangle && !(sprite?.gradient > 0f)));
        if (img.fillAmount < 1f)
        {
            if (cutsItself) shapes.Cut = SnappedClip(FillPart(img, r));
            else ClipToFill(img, r);
        }
        // What lies under an opaque shape never shows, so only the part beside it is painted.
        var opaque = color.A == 255 && img.fillAmount >= 1f;
        switch (shape)
        {
            case SpriteShape.Rectangle when sprite?.gradient > 0f:
                Rl.DrawRectangleGradientV((int)r.x, (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height), color, PaintColors.Shade(color, 1f - sprite.gradient));
                break;
            case SpriteShape.Rectangle:
                shapes.Rect(r, color);
                break;
            case SpriteShape.RoundedRectangle:
                if (sprite!.shadow) PaintShadow(r, sprite.cornerRadius * scale, color, scale, opaque);
                PaintRounded(r, sprite.cornerRadius * scale, sprite.bevel, color, scale, opaque);
                break;
            case SpriteShape.Circle:
                // A circle is a square rounded by half its side.
                var radius = shapeRect.width * 0.5f;
                if (sprite!.bevel)
                {
                    var below = shapeRect with { y = shapeRect.y + 3f * scale };
                    var dark = PaintColors.Shade(color, 0.6f);
                    if (opaque) shapes.RoundedOutside(below, radius, shapeRect, radius, dark);
                    else shapes.Rounded(below, radius, dark);
                }
                shapes.Rounded(shapeRect, radius, color);
                break;
            case SpriteShape.Glyph:
                GlyphPainter.Draw(sprite!.glyph, shapeRect.center, shapeRect.width, color, color);
                break;
        }
        shapes.Cut = null;
        if (img.fillAmount < 1f && !cutsItself) RestoreClip(restore, had);
    }

    private static UiRect Square(UiRect r)
    {
        var s = MathF.Min(r.width, r.height);
        return new UiRect(r.x + (r.width - s) * 0.5f, r.y + (r.height - s) * 0.5f, s, s);
    }

    private void PaintRounded(UiRect r, float radius, bool bevel, RColor color, float scale, bool opaque)
    {
        if (!bevel)
        {
            shapes.Rounded(r, radius, color);
            return;
        }
        // A glossy button: a dark lip underneath, the face, and a soft light on its upper half.
        var lip = MathF.Max(3f, 5f * scale);
        var dark = PaintColors.Shade(color, 0.62f);
        var face = r with { height = r.height - lip };
        if (opaque && face.height >= 1f) shapes.RoundedOutside(r, radius, face, radius, dark);
        else shapes.Rounded(r, radius, dark);
        shapes.Rounded(face, radius, color);
        var shine = new UiRect(face.x + lip, face.y + lip * 0.6f, face.width - 2f * lip, face.height * 0.42f);
        if (shine.width > 0f && shine.height > 0f) shapes.Rounded(shine, radius, PaintColors.WithAlpha(RColor.White, 0.2f * color.A / 255f));
    }

    // A soft shadow below the shape (one layer: the software renderer pays for every covered pixel).
    private void PaintShadow(UiRect r, float radius, RColor color, float scale, bool opaque)
    {
        var grow = 4f * scale;
        var s = new UiRect(r.x - grow, r.y - grow + 8f * scale, r.width + grow * 2f, r.height + grow * 2f);
        var shade = PaintColors.WithAlpha(RColor.Black, 0.2f * color.A / 255f);
        if (opaque) shapes.RoundedOutside(s, radius + grow, r, radius, shade);
        else shapes.Rounded(s, radius + grow, shade);
    }

    private static float RoundnessFor(UiRect r, float radius)
    {
        var half = MathF.Min(r.width, r.height) * 0.5f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    // Horizontal and vertical fills show the part of the picture the amount covers.
    private void ClipToFill(Engine.Image img, UiRect r)
    {
        var part = FillPart(img, r);
        var current = scissorOn ? new UiRect(scissor.X, scissor.Y, scissor.W, scissor.H) : (UiRect?)null;
        SetClip(current is { } c ? c.Intersect(part) : part);
    }

    private static UiRect FillPart(Engine.Image img, UiRect r)
    {
        var f = img.fillAmount;
        return img.fillMethod == FillMethod.Horizontal
            ? (img.fillOrigin == 1 ? r with { x = r.xMax - r.width * f, width = r.width * f } : r with { width = r.width * f })
            : (img.fillOrigin == 1 ? r with { height = r.height * f } : r with { y = r.yMax - r.height * f, height = r.height * f });
    }

    private void PaintRadial(Engine.Image img, UiRect r, RColor color)
    {
        var c = r.center;
        var startAngle = img.fillOrigin switch
        {
            1 => 180f,
            2 => 270f,
            3 => 0f,
            _ => 90f,
        };
        var sweep = 360f * img.fillAmount * (img.fillClockwise ? 1f : -1f);
        if (img.sprite?.shape is SpriteShape.Circle or SpriteShape.Glyph)
        {
            var a0 = MathF.Min(startAngle, startAngle + sweep);
            Rl.DrawCircleSector(c, r.width * 0.5f, a0, a0 + MathF.Abs(sweep), 48, color);
            return;
        }
        // A rectangle: a fan from the centre to points on its edge.
        const int steps = 64;
        var prev = EdgePoint(r, startAngle);
        for (var i = 1; i <= steps; i++)
        {
            var p = EdgePoint(r, startAngle + sweep * i / steps);
            GlyphPainter.Triangle(c, prev, p, color);
            prev = p;
        }
    }

    private static Vector2 EdgePoint(UiRect r, float degrees)
    {
        var d = new Vector2(MathF.Cos(degrees * MathX.Deg2Rad), MathF.Sin(degrees * MathX.Deg2Rad));
        var half = r.size * 0.5f;
        var k = MathF.Min(d.X == 0f ? float.MaxValue : half.X / MathF.Abs(d.X), d.Y == 0f ? float.MaxValue : half.Y / MathF.Abs(d.Y));
        return r.center + d * k;
    }

    private void PaintRawImage(RawImage raw, UiRect r, float alpha)
    {
        if (raw.texture is not { } texture || textures?.ForDrawing(texture) is not { } gpu) return;
        var fitted = raw.FittedRect(r);
        if (fitted.width <= 0f || fitted.height <= 0f) return;
        TextureBlit.Draw(gpu.Texture, gpu.FlipY, ToRl(fitted), PaintColors.ToRaylib(Tinted(raw), alpha));
    }

    // ---------------- text ----------------

    private void PaintText(Text text, UiRect r, float alpha)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var placed = LayoutOf(text, r.size);
        var origin = new Vector2(r.x, r.y);
        var outline = text.outlineWidth * text.transform.lossyScale.X;
        foreach (var run in placed)
        {
            if (string.IsNullOrWhiteSpace(run.text)) continue;
            var at = origin + run.position;
            var spacing = Spacing(run.size);
            if (text.shadowColor.a > 0f)
            {
                var shadow = PaintColors.ToRaylib(text.shadowColor, alpha * run.color.a);
                DrawRun(run.text, at + new Vector2(0f, MathF.Max(1.5f, run.size * 0.06f)), run.size, spacing, shadow, run.bold);
            }
            if (outline > 0f)
            {
                var oc = PaintColors.ToRaylib(text.outlineColor, alpha * run.color.a);
                for (var i = 0; i < 4; i++)
                {
                    var a = MathF.PI / 4f + i * MathF.PI / 2f;
                    DrawRun(run.text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, run.size, spacing, oc, run.bold);
                }
            }
            DrawRun(run.text, at, run.size, spacing, PaintColors.ToRaylib(run.color, alpha), run.bold);
        }
    }

    private readonly record struct LayoutKey(string Text, float Size, Vector2 Box, TextAnchor Alignment, bool Wrap, Engine.Color Color, bool Bold, bool Rich, bool BestFit, int MinSize);

    // Laying text out measures every word with the font; a label that did not change keeps last frame's layout.
    private readonly FrameCache<Text, (LayoutKey Key, List<PlacedRun> Placed)> layouts = new();

    private List<PlacedRun> LayoutOf(Text text, Vector2 box)
    {
        var scale = text.transform.lossyScale.X;
        var key = new LayoutKey(text.text, text.fontSize * scale, box, text.alignment, text.wrap, Tinted(text), text.bold, text.supportRichText, text.bestFit, text.minFontSize);
        if (layouts.TryGet(text, out var cached) && cached.Key == key) return cached.Placed;
        // Size tags are canvas units like the font size, so the whole run list takes the canvas scale.
        var runs = TextLayout.Scale(RichText.Parse(key.Text, text.fontSize, key.Color, key.Bold, key.Rich), scale);
        if (key.BestFit)
        {
            var largest = runs.Count == 0 ? 0f : runs.Max(x => x.size);
            runs = TextLayout.Scale(runs, TextLayout.FitScale(runs, box, key.Wrap, largest, key.MinSize * scale, Measure));
        }
        var placed = TextLayout.Layout(runs, box, key.Alignment, key.Wrap, Measure);
        layouts.Set(text, (key, placed));
        return placed;
    }

    private float Spacing(float size) => size * spacingPerSize;

    private float Measure(string s, float size, bool bold) =>
        Rl.MeasureTextEx(font, s, size, Spacing(size)).X + (bold ? BoldOffset(size) : 0f);

    private static float BoldOffset(float size) => MathF.Max(1f, size / 28f);

    private void DrawRun(string s, Vector2 at, float size, float spacing, RColor color, bool bold)
    {
        Rl.DrawTextEx(font, s, at, size, spacing, color);
        if (bold) Rl.DrawTextEx(font, s, at + new Vector2(BoldOffset(size), 0f), size, spacing, color);
    }

    // ---------------- focus ----------------

    private static void PaintFocus(UiRect r, float time, float scale)
    {
        var pad = 6f * scale;
        var outer = new UiRect(r.x - pad, r.y - pad, r.width + pad * 2f, r.height + pad * 2f);
        var pulse = 0.65f + 0.35f * MathF.Sin(time * 6f);
        var color = new RColor((byte)255, (byte)230, (byte)60, (byte)(255 * pulse));
        var roundness = RoundnessFor(outer, 26f * scale);
        Rl.DrawRectangleRoundedLinesEx(ToRl(outer), roundness, Math.Max(4, RoundedOutline.CornerSegments(RoundedOutline.RadiusFor(outer, 26f * scale))), MathF.Max(3f, 4f * scale), color);
    }

    // A thin light rim under the pointer, so the player sees what a click would press.
    private static void PaintHover(UiRect r, float scale)
    {
        var pad = 3f * scale;
        var outer = new UiRect(r.x - pad, r.y - pad, r.width + pad * 2f, r.height + pad * 2f);
        Rl.DrawRectangleRoundedLinesEx(ToRl(outer), RoundnessFor(outer, 22f * scale), Math.Max(4, RoundedOutline.CornerSegments(RoundedOutline.RadiusFor(outer, 22f * scale))), MathF.Max(2f, 3f * scale),
            new RColor((byte)255, (byte)255, (byte)255, (byte)170));
    }

    // ---------------- clipping ----------------

    private void SetClip(UiRect? clip)
    {
        if (clip is null)
        {
            if (scissorOn) Rl.EndScissorMode();
            scissorOn = false;
            return;
        }
        var snapped = SnappedClip(clip.Value);
        var s = ((int)snapped.x, (int)snapped.y, (int)snapped.width, (int)snapped.height);
        if (scissorOn && s == scissor) return;
        if (scissorOn) Rl.EndScissorMode();
        scissor = s;
        scissorOn = true;
        Rl.BeginScissorMode(s.Item1, s.Item2, s.Item3, s.Item4);
    }

    // Whole pixels, as the scissor takes them; a shape cut to the same rectangle covers the same pixels.
    private static UiRect SnappedClip(UiRect c) => new(MathF.Floor(c.x), MathF.Floor(c.y), MathF.Ceiling(c.width), MathF.Ceiling(c.height));

    private void RestoreClip((int X, int Y, int W, int H) previous, bool wasOn) =>
        SetClip(wasOn ? new UiRect(previous.X, previous.Y, previous.W, previous.H) : null);

    private static RRect ToRl(UiRect r) => new(r.x, r.y, r.width, r.height);
}
