using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Engine;

namespace Torvane.Content.Tests.Tracks;

/// <summary>The land and scenery beside a road never reach onto it, whatever the map and however the road winds.</summary>
public sealed class WorldDressingTests : IDisposable
{
    /// <summary>The widest road's half-width and a little room for the chase camera.</summary>
    private const float KeptClear = 12f;

    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<WorldKind, string> Cases()
    {
        var data = new TheoryData<WorldKind, string>();
        foreach (var kind in Enum.GetValues<WorldKind>())
            foreach (var shape in (string[])["straight", "hairpin"])
                data.Add(kind, shape);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scenery_keeps_clear_of_the_road(WorldKind kind, string shape)
    {
        var look = new[] { WorldLook.Coast, WorldLook.Desert, WorldLook.NightCity, WorldLook.Alpine }.Single(l => l.Kind == kind);
        var line = shape == "straight" ? Straight() : Hairpin();
        var root = new GameObject("World");

        WorldDressing.Around(root.transform, look, [line], groundY: -10f);

        var pieces = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(pieces);
        var road = line.Select(p => new Vector2(p.X, p.Z)).ToArray();
        foreach (var piece in pieces)
        {
            foreach (var v in piece.mesh!.vertices)
            {
                var world = Vector3.Transform(v, piece.transform.localToWorldMatrix);
                var flat = new Vector2(world.X, world.Z);
                Assert.True(road.Min(p => Vector2.Distance(p, flat)) > KeptClear, $"{piece.name} reaches {world} on the road");
            }
        }
    }

    private static Vector3[] Straight() => [.. Enumerable.Range(0, 150).Select(i => new Vector3(0f, 5f, i * 2f))];

    // Out, round a tight bend and back alongside: the scenery must not stand between the two legs.
    private static Vector3[] Hairpin()
    {
        var outward = Enumerable.Range(0, 100).Select(i => new Vector3(0f, 5f, i * 2f));
        var bend = Enumerable.Range(1, 20).Select(i => MathF.PI * i / 20f).Select(a => new Vector3(30f - 30f * MathF.Cos(a), 5f, 200f + 30f * MathF.Sin(a)));
        var back = Enumerable.Range(1, 100).Select(i => new Vector3(60f, 5f, 200f - i * 2f));
        return [.. outward, .. bend, .. back];
    }
}
