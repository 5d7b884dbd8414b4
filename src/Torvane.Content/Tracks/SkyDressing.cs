using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>
/// The sun or moon, clouds and (at night) stars over a map, drawn as soft camera-facing blobs that keep their
/// place in the sky as the camera moves: they stand inside the fog's reach but ride with the camera, so they
/// read as infinitely far. The sun stands where the scene's light comes from.
/// </summary>
public sealed class SkyDressing : Component, IBillboardSource
{
    /// <summary>How far from the camera the sky pieces stand, as a share of the distance the fog hides everything at.</summary>
    public const float FogShare = 0.3f;

    /// <summary>Clouds keep above this elevation (radians): low, where the chase camera sees them, and in front of the far mountains.</summary>
    public const float LowestCloud = 0.07f;

    public Transform? sun;
    public Color sunColor = Color.White;
    public float sunSize = 0.12f;
    public Color cloudColor = Color.White;
    public int clouds = 9;
    public int stars;
    public int seed = 41;

    /// <summary>Each sky piece: a direction on the unit sphere, a size as a share of the distance, a colour.</summary>
    private readonly List<(Vector3 Direction, float Size, Color Color)> pieces = [];

    public static SkyDressing Build(Transform parent, WorldKind kind, Transform sun)
    {
        var sky = new GameObject("Sky");
        sky.transform.SetParent(parent, false);
        return sky.AddComponent<SkyDressing>(s =>
        {
            s.sun = sun;
            (s.sunColor, s.sunSize, s.cloudColor, s.clouds, s.stars) = kind switch
            {
                WorldKind.Desert => (Color.FromBytes(255, 196, 120), 0.16f, new Color(1f, 0.78f, 0.66f, 0.55f), 10, 0),
                WorldKind.NightCity => (Color.FromBytes(226, 232, 255), 0.07f, new Color(0.5f, 0.55f, 0.75f, 0.25f), 3, 90),
                WorldKind.Alpine => (new Color(1f, 1f, 0.96f, 0.7f), 0.14f, new Color(0.95f, 0.96f, 1f, 0.7f), 22, 0),
                _ => (Color.FromBytes(255, 250, 226), 0.1f, new Color(1f, 1f, 1f, 0.8f), 16, 0),
            };
        });
    }

    protected override void Start()
    {
        var random = new Random(seed);
        for (var c = 0; c < clouds; c++)
        {
            var azimuth = (float)random.NextDouble() * MathF.Tau;
            var elevation = LowestCloud + (float)random.NextDouble() * 0.2f;
            var puffs = 4 + random.Next(4);
            for (var p = 0; p < puffs; p++)
            {
                var a = azimuth + (p - puffs * 0.5f) * 0.035f;
                var e = elevation + (float)random.NextDouble() * 0.03f - (p == 0 || p == puffs - 1 ? 0.01f : 0f);
                pieces.Add((Direction(a, e), 0.06f + (float)random.NextDouble() * 0.05f, cloudColor));
            }
        }
        for (var s = 0; s < stars; s++)
        {
            var twinkle = 0.5f + (float)random.NextDouble() * 0.5f;
            pieces.Add((Direction((float)random.NextDouble() * MathF.Tau, 0.15f + (float)random.NextDouble() * 1.2f), 0.006f + (float)random.NextDouble() * 0.006f,
                new Color(1f, 1f, 1f, twinkle)));
        }
    }

    private static Vector3 Direction(float azimuth, float elevation) =>
        new(MathF.Cos(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(azimuth) * MathF.Cos(elevation));

    public void CollectBillboards(List<Billboard> into)
    {
        if (Camera.drawing?.transform is not { } view) return;
        var reach = RenderSettingsState.Of(EngineContext.Current).FogHidesAllBeyond;
        var distance = float.IsFinite(reach) ? reach * FogShare : 300f;
        var eye = view.position;
        if (sun is not null)
        {
            var toSun = -sun.forward;
            var at = eye + toSun * distance;
            // A wide faint glow, then the disc.
            into.Add(new Billboard(at, distance * sunSize * 3.2f, sunColor with { a = 0.28f }));
            into.Add(new Billboard(at, distance * sunSize, sunColor));
            into.Add(new Billboard(at, distance * sunSize * 0.6f, Color.White with { a = sunColor.a }));
        }
        foreach (var (direction, size, color) in pieces) into.Add(new Billboard(eye + direction * distance, distance * size, color));
    }
}
