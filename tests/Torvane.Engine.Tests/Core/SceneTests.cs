/*
 * Checks how SceneManager replaces, adds and unloads scenes, with a catalog whose builders each
 * create one marked object. The Probe on a marker writes its Awake and OnDestroy to the events
 * list, and the sceneLoaded handler writes there too, so the list shows the order of a swap.
 * Requests made through SceneManager take effect while the host runs frames, which is why tests
 * look at the world both before and after Frame.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> events = [];
    private readonly HeadlessHost host;

    public SceneTests()
    {
        // The order of the Add calls sets the build index: Menu is 0, Level is 1 and Track 01 is
        // 2.
        var catalog = new SceneCatalog()
            .Add("Menu", _ => Marker("menu-root"))
            .Add("Level", _ => Marker("level-root"))
            .Add("Track 01", _ => Marker("track-root"));
        host = new HeadlessHost(catalog);
        SceneManager.sceneLoaded += (s, m) => events.Add($"loaded {s.name} {m}");
    }

    public void Dispose() => host.Dispose();

    private void Marker(string name)
    {
        var go = new GameObject(name);
        // The list is handed over in the callback because Awake already writes to it; set later,
        // that entry would go to Probe's own list.
        go.AddComponent<Probe>(p => p.Events = events);
    }

    private sealed class Probe : Component
    {
        public List<string> Events = [];
        /// <summary>
        /// Reading the scene name here shows that an object belongs to its new scene while the
        /// builder is still running.
        /// </summary>
        protected internal override void Awake() => Events.Add($"awake {name} in {gameObject.scene.name}");
        protected internal override void OnDestroy() => Events.Add($"destroy {name}");
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_the_persistent_one_at_the_end_of_the_frame()
    {
        host.LoadScene("Menu");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // Drops what loading Menu recorded, so that only the swap is compared.
        events.Clear();

        SceneManager.LoadScene("Level");
        // LoadScene only files the request; the old scene stays whole until the frame runs.
        Assert.NotNull(GameObject.Find("menu-root"));
        host.Frame();
        Assert.Null(GameObject.Find("menu-root"));
        Assert.NotNull(GameObject.Find("level-root"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        // The old scene is torn down before the new one is built, and sceneLoaded comes after the
        // builder. The keeper has no Probe, so it leaves no entry.
        Assert.Equal(["destroy menu-root", "awake level-root in Level", "loaded Level Single"], events);
    }

    [Fact]
    public void An_additive_load_keeps_the_running_scene_active_and_can_be_unloaded()
    {
        host.LoadScene("Level");
        SceneManager.LoadScene("Track 01", LoadSceneMode.Additive);
        host.Frame();
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("level-root"));
        Assert.Equal("Track 01", GameObject.Find("track-root")!.scene.name);

        var op = SceneManager.UnloadSceneAsync("Track 01");
        host.Frame();
        Assert.True(op.isDone);
        Assert.Null(GameObject.Find("track-root"));
        Assert.NotNull(GameObject.Find("level-root"));
    }

    [Fact]
    public void An_async_load_reports_progress_before_it_completes()
    {
        host.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Level");
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.False(op.isDone);
        host.Frame();
        // The first frame stops at 0.9 with the old scene still in place; the second makes the
        // swap and reports 1.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("menu-root"));
        host.Frame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.NotNull(GameObject.Find("level-root"));
    }

    [Fact]
    public void Holding_activation_keeps_the_old_scene_until_it_is_allowed()
    {
        host.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Level");
        op.allowSceneActivation = false;
        // Five frames are more than the two a free load needs, so only the flag can be holding it
        // at 0.9.
        host.StepFrames(5);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.NotNull(GameObject.Find("menu-root"));
        op.allowSceneActivation = true;
        host.Frame();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("level-root"));
    }

    [Fact]
    public void Loading_by_build_index_follows_the_catalog_order()
    {
        SceneManager.LoadScene(2);
        host.Frame();
        Assert.Equal("Track 01", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>
    /// The second name differs from the catalog's Menu only in case, so the lookup must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("menu")]
    public void A_missing_scene_is_logged_and_the_running_scene_stays(string name)
    {
        host.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync(name);
        host.StepFrames(2);
        // A failed load still finishes its operation, so code waiting on isDone does not hang.
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("menu-root"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains($"'{name}'"));
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_game_carries_on()
    {
        var catalog = new SceneCatalog().Add("Broken", _ => throw new InvalidOperationException("no road"));
        // This host becomes the current one, so SceneManager below answers for it and not for the
        // field's host.
        using var h = new HeadlessHost(catalog);
        h.LoadScene("Broken");
        h.Frame();
        Assert.Contains(h.Log, e => e.Level == LogLevel.Error && e.Message.Contains("no road"));
        // The scene became active although its builder failed; the exception does not roll the
        // load back.
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
    }
}
