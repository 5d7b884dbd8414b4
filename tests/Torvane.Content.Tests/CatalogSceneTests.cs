using Torvane.Content;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests;

/// <summary>Every scene of the game's catalog, opened headless as the first scene of a fresh run, logs no error.</summary>
public sealed class CatalogSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> SceneNames => [.. GameCatalog.Build().Entries.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_runs_its_first_seconds_without_an_error_line(string scene)
    {
        host.LoadScene(scene);
        host.Step(3f);

        var errors = host.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"{scene} logged: " + string.Join(" | ", errors));
    }
}
