using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering;
using Torvane.Engine;
using Color = Raylib_cs.Color;

namespace Torvane.Desktop.Ui;

/// <summary>
/// Frames a second and the frame time at the top of the screen, over every scene, while the player has the meter
/// on in the graphics settings. The figure is averaged over half a second so it can be read.
/// </summary>
public sealed class FpsMeter(Font font) : IOverlayPainter
{
    private const double Window = 0.5;

    private double elapsed;
    private int frames;
    private string text = "";

    public void Paint(EngineContext context, int x, int y, int width, int height)
    {
        elapsed += context.Clock.UnscaledDeltaTime;
        frames++;
        if (elapsed >= Window)
        {
            text = string.Create(CultureInfo.InvariantCulture, $"{frames / elapsed:0} FPS  {elapsed * 1000.0 / frames:0.0} ms");
            elapsed = 0;
            frames = 0;
        }
        if (!GraphicsSettings.Of(context).FpsMeter || text.Length == 0) return;
        var size = MathF.Max(14f, height / 40f);
        var measured = Raylib.MeasureTextEx(font, text, size, 1f);
        var pad = size * 0.35f;
        // Centred at the top, where the HUDs leave a gap.
        var box = new Rectangle(x + (width - measured.X) / 2f - pad, y + 6f, measured.X + pad * 2f, measured.Y + pad * 2f);
        Raylib.DrawRectangleRec(box, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, text, new Vector2(box.X + pad, box.Y + pad), size, 1f, Color.White);
    }
}
