/*
 * Checks the order of the harness's scene catalog, whose first entries must be the game's own, and
 * runs each scene after them for three seconds on a fresh host.
 */
using Torvane.Content;
using Torvane.Engine;

namespace Torvane.Harness.Tests;

/// <summary>The desktop's catalog: the game's scenes at the build indices the game loads them by, then the harness's.</summary>
public sealed class HarnessCatalogTests : IDisposable
{
    private readonly HeadlessHost host = new(HarnessCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Skipping as many entries as the game has leaves the harness's own, which holds only while
    /// the game's scenes come first.
    /// </summary>
    public static TheoryData<string> HarnessScenes => [.. HarnessCatalog.Build().Entries.Skip(GameCatalog.Build().Count).Select(e => e.Name)];

    [Fact]
    public void The_game_scenes_come_first_in_their_own_order()
    {
        var game = GameCatalog.Build().Entries.Select(e => e.Name).ToList();
        Assert.Equal(game, HarnessCatalog.Build().Entries.Take(game.Count).Select(e => e.Name));
    }

    [Theory]
    [MemberData(nameof(HarnessScenes))]
    public void A_harness_scene_opened_first_runs_its_first_seconds_without_an_error_line(string scene)
    {
        host.LoadScene(scene);
        host.Step(3f);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
