/*
 * Draws the scene's ShowroomWidget objects and finds the button under a point, and both jobs go
 * through the same two steps. Collect refills the shared widgets list in drawing order, then
 * Canvas works out the scale from canvas units to window pixels. Paint walks the list forwards so
 * that later widgets cover earlier ones, and ButtonAt walks it backwards so that the hit matches
 * what is seen on top. Give both the same viewport, or presses land beside the drawn buttons.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Content.Showroom;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Paints the showroom's HUD widgets and lets the pointer press its buttons. The canvas is 1280×720 in
/// landscape and 720×1280 in portrait, scaled to fit the viewport.
/// </summary>
public sealed class ShowroomHudPainter(FontSet fonts) : IOverlayPainter
{
    private readonly List<ShowroomWidget> widgets = [];

    /// <summary>
    /// Holds the count from the last Paint or ButtonAt call, so it is zero before the first.
    /// </summary>
    public int WidgetCount => widgets.Count;

    public void Paint(EngineContext context, int x, int y, int width, int height)
    {
        Collect();
        var (scale, origin, canvas) = Canvas(context, x, y, width, height);
        foreach (var w in widgets)
        {
            var (pos, size) = w.Layout(canvas);
            var rect = new Rectangle(origin + pos * scale, size * scale);
            // A widget of another type is still collected and counted, but draws nothing until it
            // has a case here.
            switch (w)
            {
                case ShowroomPanel p: PaintPanel(p, rect, scale); break;
                case ShowroomLabel l: PaintLabel(l, rect, scale); break;
                case ShowroomButton b: PaintButton(b, rect, scale); break;
                case ShowroomFillBar f: PaintBar(f, rect); break;
            }
        }
    }

    /// <summary>The button under a window-pixel point, if any; the topmost wins.</summary>
    public ShowroomButton? ButtonAt(EngineContext context, Vector2 point, int x, int y, int width, int height)
    {
        Collect();
        var (scale, origin, canvas) = Canvas(context, x, y, width, height);
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            // Panels and labels are passed over, so one lying above a button does not block the
            // press.
            if (widgets[i] is not ShowroomButton b) continue;
            var (pos, size) = b.Layout(canvas);
            var min = origin + pos * scale;
            var max = min + size * scale;
            if (point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y) return b;
        }
        return null;
    }

    private void Collect()
    {
        widgets.Clear();
        widgets.AddRange(GameObject.FindObjectsOfType<ShowroomWidget>());
        // List.Sort does not keep ties in place, so overlapping widgets need different order
        // values for a fixed stacking.
        widgets.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    private static (float Scale, Vector2 Origin, Vector2 Canvas) Canvas(EngineContext context, int x, int y, int width, int height)
    {
        var canvas = context.Screen.Orientation == ScreenOrientation.Portrait ? new Vector2(720f, 1280f) : new Vector2(1280f, 720f);
        // The smaller ratio keeps the whole canvas visible. A 1920×720 landscape viewport gives
        // min(1.5, 1) = 1, so extra is 640×0 and widgets are laid out on 1920×720.
        var scale = MathF.Min(width / canvas.X, height / canvas.Y);
        // Centre the scaled canvas, then widen it to the viewport so anchors reach the edges.
        var extra = new Vector2(width, height) / scale - canvas;
        return (scale, new Vector2(x, y), canvas + extra);
    }

    private static void PaintPanel(ShowroomPanel p, Rectangle rect, float scale)
    {
        Raylib.DrawRectangleRounded(rect, 0.18f, 8, p.color.ToRaylib());
        if (p.accent.a > 0f)
            Raylib.DrawRectangleRec(new Rectangle(rect.X + 10f * scale, rect.Y, rect.Width - 20f * scale, 4f * scale), p.accent.ToRaylib());
    }

    private void PaintLabel(ShowroomLabel l, Rectangle rect, float scale)
    {
        var runs = RichTextRun.Parse(l.text, l.fontSize, l.color, l.bold);
        var total = 0f;
        var tallest = 0f;
        foreach (var r in runs)
        {
            total += Measure(r, scale).X;
            tallest = MathF.Max(tallest, r.Size * scale);
        }
        // The spare width is shared out by alignment: 0 starts at the left edge, 0.5 centres, 1
        // ends at the right edge.
        var penX = rect.X + (rect.Width - total) * l.alignment;
        // With a box 60 pixels high and a tallest run of 40, the baseline is 50 below the top; the
        // 40 run starts at 13.2 and a 20 run at 31.6.
        var baseline = rect.Y + (rect.Height + tallest) * 0.5f;
        foreach (var r in runs)
        {
            var size = r.Size * scale;
            var font = fonts.Get(r.Bold);
            // Runs share a baseline: a smaller run sits lower by the difference in size.
            var pos = new Vector2(penX, baseline - size * 0.92f);
            Raylib.DrawTextEx(font, r.Text, pos + new Vector2(0f, 2f * scale), size, 0f, new Raylib_cs.Color(0, 0, 0, 110));
            Raylib.DrawTextEx(font, r.Text, pos, size, 0f, r.Color.ToRaylib());
            penX += Measure(r, scale).X;
        }
    }

    private Vector2 Measure(RichTextRun r, float scale) => Raylib.MeasureTextEx(fonts.Get(r.Bold), r.Text, r.Size * scale, 0f);

    private void PaintButton(ShowroomButton b, Rectangle rect, float scale)
    {
        var shadow = rect with { Y = rect.Y + 4f * scale };
        Raylib.DrawRectangleRounded(shadow, 0.35f, 8, new Raylib_cs.Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(rect, 0.35f, 8, b.color.ToRaylib());
        var size = rect.Height * 0.46f;
        var font = fonts.Get(true);
        var m = Raylib.MeasureTextEx(font, b.caption, size, 0f);
        var pos = new Vector2(rect.X + (rect.Width - m.X) * 0.5f, rect.Y + (rect.Height - m.Y) * 0.5f);
        Raylib.DrawTextEx(font, b.caption, pos, size, 0f, b.captionColor.ToRaylib());
    }

    private static void PaintBar(ShowroomFillBar f, Rectangle rect)
    {
        Raylib.DrawRectangleRounded(rect, 0.5f, 6, f.background.ToRaylib());
        var fill = MathX.Clamp01(f.fillAmount);
        // The fill is at least as wide as it is high, so its rounded ends keep their shape: a
        // 200×20 bar at 5% draws 20 wide, not 10. Near zero only the background shows.
        if (fill > 0.001f) Raylib.DrawRectangleRounded(rect with { Width = MathF.Max(rect.Height, rect.Width * fill) }, 0.5f, 6, f.color.ToRaylib());
    }
}
