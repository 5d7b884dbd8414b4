/*
 * Loads the multiplayer race on each of four maps and looks at the spectators' walks. Maps by the
 * sea must have one boardwalk for each walk, with every waypoint standing on some deck; inland
 * maps must have none. Walks and decks are found by how their names begin, so renaming those
 * objects would break the test.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Race;

/// <summary>The trackside figures stand on something: the verge on land, a boardwalk where the sea lines the road.</summary>
public sealed class TracksideFigureTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Every_walk_over_the_sea_runs_along_a_boardwalk(int map, bool sea)
    {
        // The first load runs before mode, level and map are set, and all of that comes before the
        // scene loads, so the scene is built from these choices.
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Multiplayer;
        GameManager.Instance.CurrentLevel = 2;
        GameManager.Instance.CurrentEnvironment = map;
        host.LoadScene(GameModes.Multiplayer.Scene);
        host.Step(0.5f);

        var walks = GameObject.FindObjectsOfType<Waypoints>().Where(w => w.name.StartsWith("Spectator", StringComparison.Ordinal)).ToArray();
        // Without this, an inland map with no walks at all would pass with zero decks.
        Assert.NotEmpty(walks);
        var decks = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name.StartsWith("Boardwalk", StringComparison.Ordinal)).ToArray();
        Assert.Equal(sea ? walks.Length : 0, decks.Length);
        if (!sea) return;
        foreach (var walk in walks)
            foreach (var point in walk.waypoints.Select(p => p.transform.position))
                Assert.Contains(decks, d => OnTop(d, point));
    }

    // Within the deck's footprint, its top at the feet.
    private static bool OnTop(MeshRenderer deck, Vector3 feet)
    {
        // Brings the point into the deck's own space, so a turned deck can be tested as an upright
        // box. A matrix that cannot be inverted falls back to world coordinates.
        var local = Vector3.Transform(feet, Matrix4x4.Invert(deck.transform.localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity);
        // Extents are half sizes, and the checks take the mesh as centred on its origin. With a
        // half height of 0.1, feet between 0.05 and 0.15 count as on top; a scale on the deck
        // would scale that tolerance too.
        var half = deck.mesh!.bounds.extents;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(local.Y - half.Y) < 0.05f;
    }
}
