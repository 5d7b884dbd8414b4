using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering;
using Torvane.Engine;
using Color = Raylib_cs.Color;

namespace Torvane.Desktop.Ui;

/// <summary>
/// A strip at the foot of the screen while the data folder cannot be written, so a player never plays on believing
/// the progress is kept. Drawn over every scene; it goes when the writes work again.
/// </summary>
public sealed class SaveProblemNotice(Font font) : IOverlayPainter
{
    public void Paint(EngineContext context, int x, int y, int width, int height)
    {
        if (SaveProblems.Of(context).Notice is not { } notice) return;
        var size = MathF.Max(16f, height / 34f);
        var text = Raylib.MeasureTextEx(font, notice, size, 1f);
        var scale = MathF.Min(1f, (width - 40f) / MathF.Max(1f, text.X));
        size *= scale;
        text *= scale;
        var pad = new Vector2(size * 0.8f, size * 0.45f);
        var box = new Rectangle(x + (width - text.X) / 2f - pad.X, y + height - text.Y - pad.Y * 2f - size * 0.6f, text.X + pad.X * 2f, text.Y + pad.Y * 2f);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(170, 30, 30, 230));
        Raylib.DrawTextEx(font, notice, new Vector2(box.X + pad.X, box.Y + pad.Y), size, 1f, Color.White);
    }
}
