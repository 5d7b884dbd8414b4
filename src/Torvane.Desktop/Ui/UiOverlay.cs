using Torvane.Desktop.Rendering;
using Torvane.Engine;

namespace Torvane.Desktop.Ui;

/// <summary>Paints the scene's canvases (HUD, panels, fader) over the 3D view.</summary>
public sealed class UiOverlay(FontSet fonts) : IOverlayPainter
{
    private readonly UiPainter painter = new(fonts.Bold);

    public void Paint(EngineContext context, int x, int y, int width, int height) => painter.Paint(context, x, y, width, height);
}
