using System.Numerics;
using Torvane.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Torvane.Desktop.Ui;

/// <summary>
/// Fills rounded rectangles straight into raylib's batch, as raylib's own shapes are (quads on the shapes texture,
/// so they batch with them), with as few triangles and painted pixels as the look allows: a software rasteriser
/// pays for every triangle on the drawing thread and for every blended pixel on its painting threads. A shape's
/// quads are worked out once and kept while it is drawn. Everything can be cut to a rectangle (an image's fill
/// amount) instead of changing the scissor, which would flush the batch.
/// </summary>
internal sealed class FlatShapes
{
    private readonly ConvexCut cutter = new(), clipper = new();
    private readonly List<Vector2> under = [], over = [], piece = [], clipped = [], quads = [];
    private readonly FrameCache<ShapeKey, Vector2[]> built = new();
    private readonly Action<IReadOnlyList<Vector2>> addPiece;
    private UiRect? buildCut;
    private uint textureId;
    private Vector2 white;

    public FlatShapes() => addPiece = AddPiece;

    /// <summary>Everything filled is cut to this rectangle while it is set.</summary>
    public UiRect? Cut { get; set; }

    private readonly record struct ShapeKey(UiRect Shape, float Radius, UiRect? Over, float OverRadius, UiRect? Cut);

    /// <summary>Call before a frame's shapes: the shapes texture may have changed.</summary>
    public void BeginFrame()
    {
        var texture = Rl.GetShapesTexture();
        var source = Rl.GetShapesTextureRectangle();
        textureId = texture.Id;
        // The middle of the texture's white patch.
        white = new Vector2((source.X + source.Width * 0.5f) / texture.Width, (source.Y + source.Height * 0.5f) / texture.Height);
    }

    /// <summary>Forgets the shapes this frame did not draw.</summary>
    public void EndFrame() => built.EndFrame();

    public void Rect(UiRect r, RColor color) => Rounded(r, 0f, color);

    public void Rounded(UiRect r, float radius, RColor color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        Draw(new ShapeKey(r, radius, null, 0f, Cut), color);
    }

    /// <summary>What of the rounded rectangle <paramref name="lower"/> shows around an opaque one drawn over it.</summary>
    public void RoundedOutside(UiRect lower, float lowerRadius, UiRect upper, float upperRadius, RColor color)
    {
        if (lower.width <= 0f || lower.height <= 0f) return;
        Draw(new ShapeKey(lower, lowerRadius, upper, upperRadius, Cut), color);
    }

    private void Draw(ShapeKey key, RColor color)
    {
        if (!built.TryGet(key, out var corners))
        {
            corners = Build(key);
            built.Set(key, corners);
        }
        if (corners.Length == 0) return;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(white.X, white.Y);
        foreach (var p in corners) Rlgl.Vertex2f(p.X, p.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector2[] Build(ShapeKey key)
    {
        quads.Clear();
        buildCut = key.Cut;
        if (key.Over is { } upper)
        {
            RoundedOutline.Build(key.Shape, key.Radius, under);
            RoundedOutline.Build(upper, key.OverRadius, over);
            cutter.Outside(under, over, addPiece);
        }
        else
        {
            AddRounded(key.Shape, key.Radius);
        }
        return [.. quads];
    }

    // Four corner fans about their centres and three bands, so most pixels lie in a few big triangles.
    private void AddRounded(UiRect r, float radius)
    {
        var drawn = RoundedOutline.RadiusFor(r, radius);
        if (drawn <= 0f)
        {
            AddRect(r.x, r.y, r.xMax, r.yMax);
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
            AddPiece(piece);
        }
        AddRect(r.x, r.y + drawn, r.xMax, r.yMax - drawn);
        AddRect(r.x + drawn, r.y, r.xMax - drawn, r.y + drawn);
        AddRect(r.x + drawn, r.yMax - drawn, r.xMax - drawn, r.yMax);
    }

    private void AddRect(float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        piece.Clear();
        piece.Add(new Vector2(x0, y0));
        piece.Add(new Vector2(x0, y1));
        piece.Add(new Vector2(x1, y1));
        piece.Add(new Vector2(x1, y0));
        AddPiece(piece);
    }

    // A convex piece, counter-clockwise on the screen, as a fan from its first point, two triangles a quad.
    private void AddPiece(IReadOnlyList<Vector2> convex)
    {
        var points = convex;
        if (buildCut is { } cut)
        {
            clipper.Inside(convex, cut, clipped);
            points = clipped;
        }
        var n = points.Count;
        if (n < 3) return;
        var hub = points[0];
        for (var i = 1; i + 1 < n; i += 2)
        {
            quads.Add(hub);
            quads.Add(points[i]);
            quads.Add(points[i + 1]);
            quads.Add(i + 2 < n ? points[i + 2] : points[i + 1]);
        }
    }
}
