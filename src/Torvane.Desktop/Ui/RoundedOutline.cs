using System.Numerics;
using Torvane.Engine;

namespace Torvane.Desktop.Ui;

/// <summary>
/// The polygon a rounded rectangle is drawn as: the corner arcs cut into as few straight pieces as keep the outline
/// within a fraction of a pixel of the true arc, counter-clockwise on the screen (y down).
/// </summary>
public static class RoundedOutline
{
    /// <summary>How far, in pixels, a corner's straight pieces may fall inside its arc.</summary>
    public const float Tolerance = 0.25f;

    /// <summary>Never more pieces a corner than raylib's rounded rectangles were drawn with.</summary>
    public const int MaxSegments = 12;

    /// <summary>Pieces a quarter circle of this radius in pixels needs; a 6 px corner needs 3, a 28 px one 6.</summary>
    public static int CornerSegments(float radius)
    {
        if (!(radius > Tolerance)) return 1;
        var halfStep = MathF.Acos(1f - Tolerance / radius);
        var segments = (int)MathF.Ceiling(MathF.PI / 4f / halfStep - 1e-4f);
        return Math.Clamp(segments, 1, MaxSegments);
    }

    /// <summary>Pieces a whole circle needs: at most the 36 raylib draws every circle with.</summary>
    public static int CircleSegments(float radius) => Math.Min(36, 4 * CornerSegments(radius));

    /// <summary>The corner radius drawn: the wanted one, at most half the shorter side; none for a sliver.</summary>
    public static float RadiusFor(UiRect r, float radius)
    {
        if (r.width < 1f || r.height < 1f || radius <= 0f) return 0f;
        return MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
    }

    /// <summary>The centres of the four corner arcs: top left, bottom left, bottom right, top right.</summary>
    public static void CornerCentres(UiRect r, float radius, Span<Vector2> into)
    {
        into[0] = new Vector2(r.x + radius, r.y + radius);
        into[1] = new Vector2(r.x + radius, r.yMax - radius);
        into[2] = new Vector2(r.xMax - radius, r.yMax - radius);
        into[3] = new Vector2(r.xMax - radius, r.y + radius);
    }

    /// <summary>Where each corner's arc starts, in degrees (y down): the arcs run counter-clockwise on the screen.</summary>
    public static float ArcStart(int corner) => 270f - 90f * corner;

    /// <summary>A point of a corner's arc: step 0 to <paramref name="segments"/> from its start.</summary>
    public static Vector2 ArcPoint(Vector2 centre, float radius, int corner, int step, int segments)
    {
        var degrees = ArcStart(corner) - 90f * step / segments;
        var a = degrees * MathX.Deg2Rad;
        return new Vector2(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius);
    }

    /// <summary>Fills <paramref name="into"/> with the outline of <paramref name="r"/> rounded by the radius drawn.</summary>
    public static void Build(UiRect r, float radius, List<Vector2> into)
    {
        into.Clear();
        var drawn = RadiusFor(r, radius);
        if (drawn <= 0f)
        {
            into.Add(new Vector2(r.x, r.y));
            into.Add(new Vector2(r.x, r.yMax));
            into.Add(new Vector2(r.xMax, r.yMax));
            into.Add(new Vector2(r.xMax, r.y));
            return;
        }
        var segments = CornerSegments(drawn);
        Span<Vector2> centres = stackalloc Vector2[4];
        CornerCentres(r, drawn, centres);
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= segments; step++) AddDistinct(into, ArcPoint(centres[corner], drawn, corner, step, segments));
        }
        // A pill's arcs meet: the last point may repeat the first.
        if (into.Count > 1 && Vector2.DistanceSquared(into[0], into[^1]) < 1e-6f) into.RemoveAt(into.Count - 1);
    }

    private static void AddDistinct(List<Vector2> into, Vector2 p)
    {
        if (into.Count > 0 && Vector2.DistanceSquared(into[^1], p) < 1e-6f) return;
        into.Add(p);
    }
}
