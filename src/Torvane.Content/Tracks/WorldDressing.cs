using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>
/// The land beside a track on one map: low mounds (islands, dunes, quays or snowbanks) along the road with trees,
/// rocks, houses or lit towers on them. Drawn only, no colliders, and static so the renderer merges them; nothing
/// stands within reach of the road or the chase camera.
/// </summary>
public static class WorldDressing
{
    /// <summary>The scenery's colours are in its vertices; one white material lets it all merge.</summary>
    public static readonly Material Surface = new("WorldScenery", Color.White);

    // The mounds apart from what stands on them, so only the ground takes the map's turf, sand, paving or snow.
    private static readonly Dictionary<WorldKind, Material> Lands = Enum.GetValues<WorldKind>()
        .ToDictionary(kind => kind, kind => new Material("WorldLand " + kind, Color.White).With(Surfaces.LandOf(kind)));

    /// <summary>A mound every this many metres of road, on each side (some are left out).</summary>
    public const float Spacing = 44f;

    /// <summary>The least gap between a mound's edge and the road's centre line, seen from above.</summary>
    public const float RoadClearance = 16f;

    /// <param name="lines">The centre lines of the roads, each a run of points a few metres apart.</param>
    public static void Around(Transform parent, WorldLook look, IReadOnlyList<IReadOnlyList<Vector3>> lines, float groundY, int seed = 23)
    {
        var random = new Random(seed);
        var road = lines.SelectMany(l => l).Select(p => new Vector2(p.X, p.Z)).ToLookup(Cell);
        var placed = new List<(Vector2 At, float Radius)>();
        foreach (var line in lines) Along(parent, look, [.. line.Select(p => new Vector2(p.X, p.Z))], road, placed, groundY, random);
    }

    private static void Along(Transform parent, WorldLook look, Vector2[] flatLine, ILookup<(int, int), Vector2> road, List<(Vector2 At, float Radius)> placed, float groundY, Random random)
    {
        var travelled = 0f;
        var next = 0f;
        for (var i = 1; i < flatLine.Length; i++)
        {
            var step = flatLine[i] - flatLine[i - 1];
            travelled += step.Length();
            if (travelled < next || step.LengthSquared() < 1e-6f) continue;
            next = travelled + Spacing;
            var dir = Vector2.Normalize(step);
            var side = new Vector2(dir.Y, -dir.X);
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (random.NextDouble() < 0.25) continue;
                var radius = 7f + (float)random.NextDouble() * 9f;
                var at = flatLine[i] + side * sign * (RoadClearance + radius + (float)random.NextDouble() * 45f);
                if (NearRoad(road, at, radius + RoadClearance)) continue;
                if (placed.Any(p => Vector2.Distance(p.At, at) < p.Radius + radius + 4f)) continue;
                placed.Add((at, radius));
                Cluster(parent, look, new Vector3(at.X, groundY, at.Y), radius, random);
            }
        }
    }

    /// <summary>The road's points are filed in square cells this wide, no narrower than the widest gap asked about.</summary>
    private const float CellSize = 40f;

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));

    private static bool NearRoad(ILookup<(int, int), Vector2> road, Vector2 at, float gap)
    {
        var (cx, cz) = Cell(at);
        for (var x = cx - 1; x <= cx + 1; x++)
            for (var z = cz - 1; z <= cz + 1; z++)
                foreach (var p in road[(x, z)])
                    if (Vector2.DistanceSquared(p, at) < gap * gap) return true;
        return false;
    }

    // Built round its own origin and placed there, so the renderer files it under the ground cell it stands in.
    private static void Cluster(Transform parent, WorldLook look, Vector3 place, float radius, Random random)
    {
        var land = new MeshBuilder();
        var mb = new MeshBuilder();
        var at = Vector3.Zero;
        var height = radius * (look.Kind == WorldKind.NightCity ? 0.12f : 0.34f);
        if (look.Kind == WorldKind.NightCity)
        {
            land.AddBox(at + new Vector3(0f, height * 0.5f - 1f, 0f), new Vector3(radius * 2f, height + 2f, radius * 1.7f), look.Land);
        }
        else
        {
            land.Placement = Matrix4x4.CreateScale(radius * 1.15f, height * 0.45f, radius) * Matrix4x4.CreateTranslation(at);
            land.AddSphere(Vector3.Zero, 1f, look.LandRim, rings: 4, segments: 9);
            land.Placement = Matrix4x4.CreateScale(radius, height, radius * 0.85f) * Matrix4x4.CreateTranslation(at);
            land.AddSphere(Vector3.Zero, 1f, look.Land, rings: 5, segments: 9);
        }
        var props = 1 + (int)(radius / 4f);
        for (var k = 0; k < props; k++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var reach = (float)random.NextDouble() * 0.55f * radius;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.85f) * reach;
            var rise = look.Kind == WorldKind.NightCity ? height : height * MathF.Sqrt(MathF.Max(0f, 1f - reach * reach / (radius * radius))) - 0.3f;
            WorldProps.Place(mb, look, at + new Vector3(offset.X, rise, offset.Y), random);
        }
        Stand(parent, land.Build("Land"), place, Lands[look.Kind]);
        Stand(parent, mb.Build("Scenery"), place);
    }

    /// <summary>A static piece of scenery whose mesh was built round its own origin, placed at <paramref name="at"/>.</summary>
    public static void Stand(Transform parent, Mesh mesh, Vector3 at, Material? material = null)
    {
        var piece = new GameObject(mesh.name);
        piece.transform.SetParent(parent, false);
        piece.transform.position = at;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material ?? Surface;
            r.isStatic = true;
            r.castShadows = false;
        });
    }
}
