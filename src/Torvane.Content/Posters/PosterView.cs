using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>
/// The camera a poster is painted through: <see cref="CameraHeight"/> metres over flat ground, looking level down
/// a road that bends by <see cref="Bend"/> as it goes, into air of the given fog. Places are metres across (right
/// positive), up and ahead; the focal length is the picture's width, some 53 degrees across.
/// </summary>
public sealed record PosterView(float Width, float Height, float Horizon, float CameraHeight, float Bend, Color Fog, float FogDensity)
{
    public float Focal => Width;

    /// <summary>How far ahead the ground is that shows at row <paramref name="y"/> (below the horizon).</summary>
    public float Depth(float y) => Focal * CameraHeight / MathF.Max(y - Horizon, 1e-3f);

    /// <summary>Pixels a metre measures at <paramref name="ahead"/> metres.</summary>
    public float Scale(float ahead) => Focal / ahead;

    /// <summary>Where the road's middle line runs at <paramref name="ahead"/> metres, in metres across.</summary>
    public float RoadCentre(float ahead) => Bend * ahead * ahead;

    public Vector2 Point(float across, float up, float ahead) =>
        new(Width * 0.5f + (across + RoadCentre(ahead)) * Scale(ahead), Horizon + (CameraHeight - up) * Scale(ahead));

    public float X(float across, float ahead) => Width * 0.5f + (across + RoadCentre(ahead)) * Scale(ahead);

    /// <summary><paramref name="color"/> as seen <paramref name="ahead"/> metres away, faded into the fog.</summary>
    public Color Haze(Color color, float ahead) => Color.Lerp(color, Fog, 1f - MathF.Exp(-FogDensity * ahead)) with { a = color.a };
}
