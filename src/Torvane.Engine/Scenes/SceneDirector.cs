/*
 * Queues scene loads and unloads and carries them out at the end of a frame, so the set of scenes
 * does not change when a request is made. The Request methods go through Enqueue, which returns an
 * AsyncOperation at once; ProcessEndOfFrame later runs Load or Unload and completes that
 * operation. Load publishes the scene through Building while its builder runs. Flush drives the
 * same path without waiting for frames.
 */
namespace Torvane.Engine;

/// <summary>The scene state of one engine context: loaded scenes, the active one and the queue of requests.</summary>
internal sealed class SceneDirector
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineContext context;
    private readonly List<PendingRequest> queue = [];

    private sealed record PendingRequest(SceneCatalog.Entry? Entry, string Label, LoadSceneMode Mode, bool Unload, bool Async, AsyncOperation Op)
    {
        /// <summary>
        /// Set on the first pass that sees the request; an asynchronous load goes ahead only on a
        /// pass that finds it already set.
        /// </summary>
        public bool Staged;
    }

    public SceneDirector(EngineContext context)
    {
        this.context = context;
        // Persistent is kept out of Loaded, so a Single load, which unloads the scenes in that
        // list, leaves its objects alone. Index -1 marks a scene without a catalog entry.
        Persistent = new Scene(PersistentSceneName, -1) { isLoaded = true };
        // Objects made before any catalog scene loads (tests, tools) live in an untitled scene.
        Active = new Scene("Untitled", -1) { isLoaded = true };
        Loaded.Add(Active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene Persistent { get; }
    public Scene Active { get; private set; }
    public List<Scene> Loaded { get; } = [];
    public Scene? Building { get; private set; }
    public bool HasPending => queue.Count > 0;

    public bool SetActive(Scene scene)
    {
        if (!scene.isLoaded || scene == Persistent) return false;
        Active = scene;
        return true;
    }

    public AsyncOperation Request(string name, LoadSceneMode mode, bool async)
    {
        var entry = context.Catalog.Get(name);
        if (entry is null)
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not in the scene catalog.");
        // An unknown scene is still queued with a null entry: nothing loads, but the operation
        // completes, so a routine waiting on it does not hang.
        return Enqueue(entry, name, mode, unload: false, async);
    }

    public AsyncOperation Request(int buildIndex, LoadSceneMode mode, bool async)
    {
        var entry = context.Catalog.Get(buildIndex);
        if (entry is null)
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene catalog.");
        return Enqueue(entry, $"#{buildIndex}", mode, unload: false, async);
    }

    public AsyncOperation RequestUnload(string name)
    {
        if (!Loaded.Exists(s => s.name == name))
            Debug.LogError($"Unloading the scene '{name}' failed: it is not loaded.");
        return Enqueue(context.Catalog.Get(name), name, LoadSceneMode.Additive, unload: true, async: false);
    }

    public AsyncOperation RequestNothing() => Enqueue(null, "", LoadSceneMode.Additive, unload: true, async: false);

    private AsyncOperation Enqueue(SceneCatalog.Entry? entry, string label, LoadSceneMode mode, bool unload, bool async)
    {
        var op = new AsyncOperation();
        queue.Add(new PendingRequest(entry, label, mode, unload, async, op));
        return op;
    }

    /// <summary>
    /// End of frame: loads and unloads take effect in the order asked. An asynchronous load seen for the first
    /// time reports 0.9 and takes effect at the end of the next frame, so a loading screen can show progress.
    /// </summary>
    public void ProcessEndOfFrame()
    {
        if (queue.Count == 0) return;
        // Works on a copy because requests are removed during the loop, and builders or completion
        // handlers may add more; those wait for the next pass.
        var batch = queue.ToArray();
        foreach (var r in batch)
        {
            if (!r.Staged)
            {
                r.Staged = true;
                r.Op.progress = 0.9f;
                // The skipped load stays queued while later requests in the batch go on, so a
                // plain load asked for after it can take effect first.
                if (r.Async && r.Entry is not null && !r.Unload) continue;
            }
            if (!r.Op.allowSceneActivation) continue;
            // Removed before it runs, so a nested pass cannot carry it out again.
            queue.Remove(r);
            if (r.Unload) Unload(r.Label);
            else if (r.Entry is not null) Load(r.Entry, r.Mode);
            r.Op.Complete();
        }
    }

    /// <summary>Carries out queued requests now, for tests and tools that set up a scene before the first frame.</summary>
    public void Flush()
    {
        // Builders may queue further loads, and an operation with activation held back never
        // leaves the queue, so the passes are capped at 16.
        var guard = 0;
        while (queue.Count > 0 && guard++ < 16)
        {
            // Marking requests as staged beforehand spares asynchronous loads their one-frame
            // wait.
            foreach (var r in queue) r.Staged = true;
            ProcessEndOfFrame();
        }
    }

    private void Load(SceneCatalog.Entry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // With replacing set, Unload leaves Active on the old scene rather than creating an
            // untitled one; Active moves to the new scene just below.
            foreach (var s in Loaded.ToArray()) Unload(s, replacing: true);
        }
        var scene = new Scene(entry.Name, entry.BuildIndex) { isLoaded = true };
        Loaded.Add(scene);
        // The && binds first: a Single load takes over as active, while an additive one does so
        // only if the active scene is an empty untitled one.
        if (mode == LoadSceneMode.Single || Active.name == "Untitled" && Active.rootCount == 0) Active = scene;
        Building = scene;
        context.BeginDeferAwake();
        try
        {
            entry.Builder(scene);
        }
        catch (Exception e)
        {
            Debug.LogError($"Building the scene '{entry.Name}' failed: {e}");
        }
        finally
        {
            // Runs even when the builder throws, so deferral never stays open. Building is cleared
            // first, so it is already null when deferral ends. A scene whose builder failed stays
            // loaded with whatever was made, and SceneLoaded is still raised.
            Building = null;
            context.EndDeferAwake();
        }
        SceneLoaded?.Invoke(scene, mode);
    }

    private void Unload(string name)
    {
        // Looked up when the request is carried out; if several loaded scenes share the name, the
        // one loaded earliest goes.
        var scene = Loaded.FirstOrDefault(s => s.name == name);
        if (scene is not null) Unload(scene, replacing: false);
    }

    private void Unload(Scene scene, bool replacing)
    {
        foreach (var root in scene.GetRootGameObjects()) context.DestroyNow(root);
        scene.isLoaded = false;
        Loaded.Remove(scene);
        // Falls back to the earliest loaded scene, or to a fresh untitled one, so Active still
        // refers to a loaded scene when SceneUnloaded is raised.
        if (Active == scene && !replacing) Active = Loaded.Count > 0 ? Loaded[0] : NewUntitled();
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewUntitled()
    {
        var s = new Scene("Untitled", -1) { isLoaded = true };
        Loaded.Add(s);
        return s;
    }
}
