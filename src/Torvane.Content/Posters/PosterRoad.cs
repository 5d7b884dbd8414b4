using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>How a poster's road looks: its width and lanes, tarmac and paint, kerbs or verges and guard rails.</summary>
/// <param name="Far">How far ahead the road is painted; beyond, the fog has it.</param>
/// <param name="Kerb">Striped kerbs along both edges, in these two colours.</param>
/// <param name="Verge">A band of this colour beside the road (shoulder, snow bank).</param>
/// <param name="Rail">Guard rails on posts along both sides, in this colour.</param>
/// <param name="Stretch">How much longer the dashes look than they are: motion at speed.</param>
public sealed record RoadLook(float HalfWidth, int Lanes, Color Asphalt, Color Paint, Color EdgeLine, float Far,
    (Color A, Color B)? Kerb = null, Color? Verge = null, Color? Rail = null, float Stretch = 1f);

/// <summary>Paints a road in perspective: tarmac fading into the fog, edge lines, dashed lanes, kerbs and rails.</summary>
public static class PosterRoad
{
    private const float KerbWidth = 0.9f;
    private const float KerbLength = 2.5f;
    private const float VergeWidth = 2.2f;
    private const float LineWidth = 0.22f;
    private const float DashLength = 3f;
    private const float DashPeriod = 9f;

    public static void Paint(PosterCanvas canvas, PosterView view, RoadLook look)
    {
        var top = view.Point(0f, 0f, look.Far).Y;
        var hw = look.HalfWidth;
        var outer = hw + (look.Kerb is null ? 0f : KerbWidth);
        if (look.Verge is { } verge)
        {
            Strip(canvas, view, top, -outer - VergeWidth, -outer, _ => verge);
            Strip(canvas, view, top, outer, outer + VergeWidth, _ => verge);
        }
        Strip(canvas, view, top, -hw, hw, z => Color.Lerp(look.Asphalt, look.Asphalt * 1.12f, MathX.Clamp01(z / 80f)));
        if (look.Kerb is { } kerb)
        {
            Color Stripe(float z) => (int)MathF.Floor(z / KerbLength) % 2 == 0 ? kerb.A : kerb.B;
            Strip(canvas, view, top, -outer, -hw, Stripe);
            Strip(canvas, view, top, hw, outer, Stripe);
        }
        var edge = hw - 0.45f;
        Strip(canvas, view, top, -edge - LineWidth, -edge, _ => look.EdgeLine);
        Strip(canvas, view, top, edge, edge + LineWidth, _ => look.EdgeLine);
        var dash = DashLength * look.Stretch;
        for (var lane = 1; lane < look.Lanes; lane++)
        {
            var across = -edge + lane * (2f * edge / look.Lanes);
            Strip(canvas, view, top, across - LineWidth * 0.5f, across + LineWidth * 0.5f,
                z => (z % DashPeriod) < dash ? look.Paint : Color.Clear);
        }
        if (look.Rail is { } rail)
        {
            Rail(canvas, view, -outer - 0.8f, look.Far, rail);
            Rail(canvas, view, outer + 0.8f, look.Far, rail);
        }
    }

    /// <summary>A band along the road between two distances across it, coloured by how far ahead it is.</summary>
    public static void Strip(PosterCanvas canvas, PosterView view, float top, float from, float to, Func<float, Color> colorAhead) =>
        canvas.Spans(top, canvas.Height, y =>
        {
            var z = view.Depth(y);
            var color = colorAhead(z);
            return color.a <= 0f ? null : new RowSpan(view.X(from, z), view.X(to, z), view.Haze(color, z));
        });

    /// <summary>A steel beam on short posts, painted far to near so the nearer parts lie over the farther.</summary>
    private static void Rail(PosterCanvas canvas, PosterView view, float across, float far, Color color)
    {
        var near = view.Depth(canvas.Height) * 0.5f;
        var stops = new List<float>();
        for (var z = far; z > near; z /= 1.12f) stops.Add(z);
        stops.Add(near);
        var shade = color * 0.62f;
        for (var i = 0; i < stops.Count - 1; i++)
        {
            var (z0, z1) = (stops[i], stops[i + 1]);
            var mid = (z0 + z1) * 0.5f;
            Post(canvas, view, across, z0, view.Haze(shade, z0));
            canvas.Polygon([view.Point(across, 0.95f, z0), view.Point(across, 0.95f, z1), view.Point(across, 0.55f, z1), view.Point(across, 0.55f, z0)], view.Haze(color, mid));
            canvas.Polygon([view.Point(across, 0.62f, z0), view.Point(across, 0.62f, z1), view.Point(across, 0.55f, z1), view.Point(across, 0.55f, z0)], view.Haze(shade, mid));
        }
    }

    private static void Post(PosterCanvas canvas, PosterView view, float across, float ahead, Color color)
    {
        var s = view.Scale(ahead);
        var foot = view.Point(across, 0f, ahead);
        var half = MathF.Max(0.12f * s, 0.35f);
        canvas.Rectangle(foot.X - half, foot.Y - 0.9f * s, foot.X + half, foot.Y, color);
    }
}
