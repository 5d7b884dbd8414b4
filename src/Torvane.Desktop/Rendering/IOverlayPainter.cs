using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>Paints on top of the 3D view (the UI, ad overlays), inside the game's viewport in window pixels.</summary>
public interface IOverlayPainter
{
    void Paint(EngineContext context, int x, int y, int width, int height);
}
