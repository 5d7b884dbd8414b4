using System.Numerics;
using Torvane.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Torvane.Desktop.Ui;

/// <summary>
/// Fills rounded rectangles and convex pieces straight into raylib's batch, as raylib's own shapes are (quads on the
/// shapes texture, so they batch with them), with as few triangles and painted pixels as the look allows: a software
/// rasteriser pays for every triangle on the drawing thread and for every blended pixel on its painting threads.
/// Optionally everything is cut to a rectangle (an image's fill amount) instead of changing the scissor, which would
/// flush the batch.
/// </summary>
internal sealed class FlatShapes
{
    private readonly ConvexCut cutter = new(), clipper = new();
    private readonly List<Vector2> outline = [], clipped = [], piece = [];
    private readonly List<Vector2> under = [], over = [];
    private readonly Action<IReadOnlyList<Vector2>> fillPiece;
    private RColor pieceColor;

    public FlatShapes() => fillPiece = p => Fill(p, pieceColor);

    /// <summary>Everything filled is cut to this rectangle while it is set.</summary>
    public UiRect? Cut { get; set; }

    /// <summary>A rounded rectangle: four corner fans about their centres and three bands, so most pixels lie in a few big triangles.</summary>
    public void Rounded(UiRect r, float radius, RColor color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        var drawn = RoundedOutline.RadiusFor(r, radius);
        if (drawn <= 0f)
        {
            Rect(r.x, r.y, r.xMax, r.yMax, color);
            return;
        }
        var segments = RoundedOutline.CornerSegments(drawn);
        Span<Vector2> centres = stackalloc Vector2[4];
        RoundedOutline.CornerCentres(r, drawn, centres);
        for (var corner = 0; corner < 4; corner++)
        {
            piece.Clear();
            piece.Add(centres[corner]);
            for (var step = 0; step <= segments; step++) piece.Add(RoundedOutline.ArcPoint(centres[corner], drawn, corner, step, segments));
            Fill(piece, color);
        }
        Rect(r.x, r.y + drawn, r.xMax, r.yMax - drawn, color);
        Rect(r.x + drawn, r.y, r.xMax - drawn, r.y + drawn, color);
        Rect(r.x + drawn, r.yMax - drawn, r.xMax - drawn, r.yMax, color);
    }

    /// <summary>What of the rounded rectangle <paramref name="lower"/> shows around an opaque one drawn over it.</summary>
    public void RoundedOutside(UiRect lower, float lowerRadius, UiRect upper, float upperRadius, RColor color)
    {
        if (lower.width <= 0f || lower.height <= 0f) return;
        RoundedOutline.Build(lower, lowerRadius, under);
        RoundedOutline.Build(upper, upperRadius, over);
        pieceColor = color;
        cutter.Outside(under, over, fillPiece);
    }

    public void Rect(float x0, float y0, float x1, float y1, RColor color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        piece.Clear();
        piece.Add(new Vector2(x0, y0));
        piece.Add(new Vector2(x0, y1));
        piece.Add(new Vector2(x1, y1));
        piece.Add(new Vector2(x1, y0));
        Fill(piece, color);
    }

    /// <summary>A convex polygon, counter-clockwise on the screen, as a fan from its first point, two triangles a quad.</summary>
    public void Fill(IReadOnlyList<Vector2> convex, RColor color)
    {
        var points = convex;
        if (Cut is { } cut)
        {
            clipper.Inside(convex, cut, clipped);
            points = clipped;
        }
        var n = points.Count;
        if (n < 3) return;
        var texture = Rl.GetShapesTexture();
        var source = Rl.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The middle of the shapes texture's white patch.
        Rlgl.TexCoord2f((source.X + source.Width * 0.5f) / texture.Width, (source.Y + source.Height * 0.5f) / texture.Height);
        var hub = points[0];
        for (var i = 1; i + 1 < n; i += 2)
        {
            var last = i + 2 < n ? points[i + 2] : points[i + 1];
            Rlgl.Vertex2f(hub.X, hub.Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
            Rlgl.Vertex2f(last.X, last.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
