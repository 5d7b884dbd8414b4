using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tracks;

/// <summary>Street lamps along the edges of roads, on alternate sides, their heads leaning over the road: drawn only, static.</summary>
public static class StreetLamps
{
    public const float Spacing = 32f;
    public const float Height = 6.5f;

    /// <summary>How far outside the road's edge a pole stands, clear of its guard rail.</summary>
    public const float EdgeGap = 0.9f;

    public static void Along(Transform parent, IEnumerable<(PathFrame[] Road, float Width)> roads, Color light)
    {
        var side = 1f;
        foreach (var (road, width) in roads)
        {
            var travelled = Spacing * 0.5f;
            for (var i = 1; i < road.Length; i++)
            {
                travelled += Vector3.Distance(road[i].position, road[i - 1].position);
                if (travelled < Spacing) continue;
                travelled = 0f;
                var frame = road[i];
                var across = frame.right * side;
                var flatAcross = Vector3.Normalize(across with { Y = 0f } + new Vector3(0f, 0f, 1e-4f));
                Lamp(parent, frame.position + across * (width * 0.5f + EdgeGap) - Vector3.UnitY * 0.4f, light, -flatAcross);
                side = -side;
            }
        }
    }

    private static void Lamp(Transform parent, Vector3 foot, Color light, Vector3 over)
    {
        var mb = new MeshBuilder();
        WorldProps.Lamp(mb, Vector3.Zero, light, Height, over);
        WorldDressing.Stand(parent, mb.Build("StreetLamp"), foot);
    }
}
