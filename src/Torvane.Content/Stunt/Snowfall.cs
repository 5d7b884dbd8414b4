using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// Snow drifting down around the view: the emitter keeps above and ahead of the camera that draws the screen, and
/// its particle effect lets the flakes fall.
/// </summary>
public sealed class Snowfall : Component
{
    /// <summary>Where the flakes start, from the camera: ahead and up, so the car drives into them.</summary>
    public static readonly Vector3 Lead = new(0f, 6f, 12f);

    /// <summary>A snowfall, on when its object is.</summary>
    public static GameObject Build(Transform parent)
    {
        var snow = new GameObject("Snowfall");
        snow.transform.SetParent(parent, false);
        // The emitter's forward points down: the flakes leave it falling.
        snow.transform.rotation = MathX.Euler(90f, 0f, 0f);
        snow.AddComponent<ParticleEffect>(p =>
        {
            p.startSpeed = 2.2f;
            p.coneAngle = 12f;
            p.shapeRadius = 20f;
            p.startLifetime = 3.5f;
            p.startSize = 0.4f;
            p.endSize = 0.3f;
            p.startColor = new Color(1f, 1f, 1f, 0.95f);
            p.endColor = new Color(0.95f, 0.97f, 1f, 0.5f);
            p.rateOverTime = 500f;
            p.maxParticles = 2200;
            p.seed = 5;
        });
        snow.AddComponent<Snowfall>();
        return snow;
    }

    protected override void LateUpdate()
    {
        if (Camera.drawing?.transform is not { } view) return;
        var flat = view.forward with { Y = 0f };
        var ahead = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        transform.position = view.position + ahead * Lead.Z + Vector3.UnitY * Lead.Y;
    }
}
