using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>
/// Mountains, mesas or a lit skyline all round the horizon: one ring mesh that keeps centred under the drawing
/// camera, sized to stand well inside the fog's reach so it shows as a hazy silhouette wherever the car goes.
/// </summary>
public sealed class HorizonRing : Component
{
    /// <summary>The ring's radius as a share of the distance at which the fog hides everything.</summary>
    public const float FogShare = 0.36f;

    /// <summary>The ring's radius when there is no fog to size it by.</summary>
    public const float ClearSkyRadius = 600f;

    private const int Steps = 36;

    /// <summary>The ring's foot keeps at least this far (as a share of its radius) below the eye, so its peaks always rise over the horizon.</summary>
    public const float FootBelowEye = 0.05f;

    /// <summary>How far (as a share of its radius) the ring's skirt reaches down from its foot, to meet the ground however high the camera is.</summary>
    public const float SkirtDepth = 0.6f;

    private static readonly Material Silhouette = new("Horizon", Color.White) { unlit = true };

    /// <summary>The height of the ground the ring stands on.</summary>
    public float groundY;

    /// <param name="ground">The colour of the ground the ring stands on, for the skirt below its foot, so from high up the ground seems to run on to the mountains.</param>
    public static GameObject Build(Transform parent, WorldLook look, float groundY, Color ground, int seed = 31)
    {
        var ring = new GameObject("Horizon");
        ring.transform.SetParent(parent, false);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = RingMesh(look, ground, new Random(seed));
            r.material = Silhouette;
            r.castShadows = false;
        });
        ring.AddComponent<HorizonRing>(h => h.groundY = groundY);
        return ring;
    }

    protected override void LateUpdate()
    {
        if (Camera.drawing?.transform is not { } view) return;
        var reach = RenderSettingsState.Of(EngineContext.Current).FogHidesAllBeyond;
        var radius = float.IsFinite(reach) ? reach * FogShare : ClearSkyRadius;
        var foot = MathF.Max(groundY, view.position.Y - radius * FootBelowEye);
        transform.position = new Vector3(view.position.X, foot, view.position.Z);
        transform.localScale = Vector3.One * radius;
    }

    /// <summary>The ring on a radius of 1, its faces turned inward to the camera at its middle.</summary>
    public static Mesh RingMesh(WorldLook look, Color ground, Random random)
    {
        var mb = new MeshBuilder();
        for (var i = 0; i < Steps; i++)
        {
            var a = MathF.Tau * i / Steps;
            var b = MathF.Tau * (i + 1) / Steps;
            mb.AddQuad(At(a, -SkirtDepth), At(b, -SkirtDepth), At(b, 0f), At(a, 0f), Inward((a + b) * 0.5f), ground);
            var width = MathF.Tau / Steps * (0.7f + (float)random.NextDouble() * 0.9f);
            var height = 0.05f + (float)random.NextDouble() * 0.1f;
            switch (look.Kind)
            {
                case WorldKind.NightCity:
                    Skyline(mb, look, a, width, height * 0.8f, random);
                    break;
                case WorldKind.Desert:
                    Mesa(mb, look, a, width, height * 0.6f);
                    break;
                default:
                    Peak(mb, look, a, width, height, snowCap: look.Kind == WorldKind.Alpine || height > 0.12f);
                    break;
            }
        }
        return mb.Build("Horizon " + look.Kind);
    }

    private static Vector3 At(float angle, float height, float radius = 1f) =>
        new(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);

    private static Vector3 Inward(float angle) => -At(angle, 0f);

    private static void Peak(MeshBuilder mb, WorldLook look, float a, float width, float height, bool snowCap)
    {
        var left = At(a - width, -0.03f);
        var right = At(a + width, -0.03f);
        var tip = At(a, height);
        mb.AddTriangle(left, right, tip, Inward(a), look.Far);
        if (!snowCap) return;
        // The cap sits a hair nearer so it never fights the slope for the pixel.
        var cap = 0.3f;
        mb.AddTriangle(Vector3.Lerp(tip, left, cap) * 0.999f, Vector3.Lerp(tip, right, cap) * 0.999f, tip * 0.999f, Inward(a), look.FarTop);
    }

    private static void Mesa(MeshBuilder mb, WorldLook look, float a, float width, float height)
    {
        mb.AddQuad(At(a - width, -0.03f), At(a + width, -0.03f), At(a + width * 0.7f, height), At(a - width * 0.7f, height), Inward(a), look.Far);
        mb.AddQuad(At(a - width * 0.7f, height, 0.999f), At(a + width * 0.7f, height, 0.999f), At(a + width * 0.68f, height * 0.92f, 0.999f),
            At(a - width * 0.68f, height * 0.92f, 0.999f), Inward(a), look.FarTop);
    }

    private static void Skyline(MeshBuilder mb, WorldLook look, float a, float width, float height, Random random)
    {
        var w = width * 0.45f;
        mb.AddQuad(At(a - w, -0.03f), At(a + w, -0.03f), At(a + w, height), At(a - w, height), Inward(a), look.Far);
        mb.Glow = 1f;
        for (var row = 0.012f; row < height - 0.01f; row += 0.014f)
        {
            if (random.NextDouble() < 0.35) continue;
            var from = (float)random.NextDouble() * 0.5f;
            var to = from + 0.2f + (float)random.NextDouble() * 0.3f;
            mb.AddQuad(At(a - w + 2f * w * from, row, 0.998f), At(a - w + 2f * w * to, row, 0.998f), At(a - w + 2f * w * to, row + 0.005f, 0.998f),
                At(a - w + 2f * w * from, row + 0.005f, 0.998f), Inward(a), look.FarTop);
        }
        mb.Glow = 0f;
    }
}
