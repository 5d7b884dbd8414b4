using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// A rectangle of the showroom's HUD on a reference canvas (1280×720 landscape, 720×1280 portrait): an anchor
/// on the canvas, an offset from it in reference pixels (Y down), a size and a pivot.
/// </summary>
public abstract class ShowroomWidget : Component
{
    public Vector2 anchor;
    public Vector2 offset;
    public Vector2 size = new(200f, 40f);
    public Vector2 pivot;

    /// <summary>Drawn later sits on top.</summary>
    public int order;

    /// <summary>Top-left corner and size on a canvas of <paramref name="canvasSize"/> reference pixels.</summary>
    public (Vector2 Position, Vector2 Size) Layout(Vector2 canvasSize) =>
        (anchor * canvasSize + offset - pivot * size, size);
}
