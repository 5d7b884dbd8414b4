using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests;

/// <summary>A dialog's title ribbon sits above its card; a card too tall for the screen pushes the title off the top.</summary>
public sealed class DialogsFitTheScreenTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var entry in GameCatalog.Build().Entries) scenes.Add(entry.Name);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_dialog_title_stays_on_the_screen(string scene)
    {
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
        // As the window lays it out: a portrait mode in its column between bars.
        var ui = UiSystem.Of(rig.Host.Context);
        var (x, y, w, h) = rig.Host.Context.Screen.GameViewport;
        ui.SetViewport(x, y, w, h);
        ui.Refresh();
        var view = ui.Viewport;
        var offScreen = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Where(r => r.gameObject.name == "Ribbon")
            .Select(r => (Path: PathOf(r.transform), Rect: r.ScreenRect(view.height)))
            .Where(r => r.Rect.y < 0f || r.Rect.x < 0f || r.Rect.xMax > view.width || r.Rect.yMax > view.height)
            .Select(r => $"{r.Path} at {r.Rect}")
            .ToList();
        Assert.True(offScreen.Count == 0, $"on a {view.width}x{view.height} view: " + string.Join("; ", offScreen));
    }

    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
