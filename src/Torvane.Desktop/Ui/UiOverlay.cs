using Torvane.Desktop.Rendering;
using Torvane.Engine;

namespace Torvane.Desktop.Ui;

/// <summary>Paints the scene's UI canvases over the 3D view.</summary>
public sealed class UiOverlay(FontSet fonts) : IOverlayPainter
{
    private readonly UiPainter painter = new(fonts.Regular);

    public void Paint(EngineContext context, int x, int y, int width, int height) => painter.Paint(context, x, y, width, height);
}
