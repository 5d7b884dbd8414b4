using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>
/// Trees, rocks and a far skyline round the edge of a test ground: drawn only, no colliders, all static so the
/// renderer merges them into a few meshes. The middle of the ground, where the roads are, stays clear.
/// </summary>
public static class TrackScenery
{
    /// <summary>Scenery keeps to the outer part of the ground: this fraction of each half-size from the centre stays clear.</summary>
    public const float ClearFraction = 0.62f;

    private static readonly Material Bark = new("Bark", Color.FromBytes(110, 76, 48));
    private static readonly Material Leaves = new("Leaves", Color.FromBytes(52, 120, 58));
    private static readonly Material Pine = new("Pine", Color.FromBytes(38, 96, 62));
    private static readonly Material Rock = new("Rock", Color.FromBytes(140, 136, 128));
    private static readonly Material Skyline = new("Skyline", Color.FromBytes(170, 180, 196));

    public static void Around(Vector3 centre, Vector2 size, int seed = 11)
    {
        var random = new Random(seed);
        var half = size * 0.5f;
        var count = (int)Math.Clamp(size.X * size.Y / 900f, 40f, 260f);
        for (var placed = 0; placed < count;)
        {
            var x = ((float)random.NextDouble() * 2f - 1f) * half.X;
            var z = ((float)random.NextDouble() * 2f - 1f) * half.Y;
            if (MathF.Abs(x) < half.X * ClearFraction && MathF.Abs(z) < half.Y * ClearFraction) continue;
            placed++;
            var at = centre + new Vector3(x, 0f, z);
            var s = 0.8f + (float)random.NextDouble() * 0.9f;
            switch (random.Next(5))
            {
                case 0:
                    Piece("Rock", PrimitiveMeshes.Sphere, Rock, at + new Vector3(0f, 0.3f * s, 0f), new Vector3(2.2f, 1.2f, 1.7f) * s);
                    break;
                case 1 or 2:
                    Piece("Tree Trunk", PrimitiveMeshes.Cylinder, Bark, at + new Vector3(0f, 1.2f * s, 0f), new Vector3(0.45f, 2.4f, 0.45f) * s);
                    Piece("Tree Crown", PrimitiveMeshes.Sphere, Leaves, at + new Vector3(0f, 3.3f * s, 0f), new Vector3(3f, 3.4f, 3f) * s);
                    break;
                default:
                    Piece("Pine Trunk", PrimitiveMeshes.Cylinder, Bark, at + new Vector3(0f, 0.8f * s, 0f), new Vector3(0.4f, 1.6f, 0.4f) * s);
                    Piece("Pine Crown", PrimitiveMeshes.Sphere, Pine, at + new Vector3(0f, 3.6f * s, 0f), new Vector3(2.2f, 5.4f, 2.2f) * s);
                    break;
            }
        }
        // Towers past the far end of the ground, grey in the fog.
        for (var i = 0; i < 12; i++)
        {
            var h = 18f + (float)random.NextDouble() * 34f;
            var x = (i - 5.5f) * size.X / 10f;
            Piece("Tower", PrimitiveMeshes.Cube, Skyline, centre + new Vector3(x, h * 0.5f, half.Y + 40f + (float)random.NextDouble() * 30f), new Vector3(16f, h, 16f));
        }
    }

    private static void Piece(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
            r.isStatic = true;
        });
    }
}
