/*
 * Forwards scene calls from game code to the SceneDirector of the current EngineContext and keeps
 * no scene state of its own. Loads by name or by build index end in the director's Request, where
 * a flag separates the plain from the async form; unloads go to RequestUnload. Subscriptions to
 * the two events are attached to the director itself.
 */
namespace Torvane.Engine;

/// <summary>Loads and unloads catalog scenes. Loads take effect at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on each use, so a handler has to be removed under the same current context
    /// it was added under.
    /// </summary>
    private static SceneDirector D => EngineContext.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => D.SceneLoaded += value;
        remove => D.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => D.SceneUnloaded += value;
        remove => D.SceneUnloaded -= value;
    }

    public static int sceneCount => D.Loaded.Count;
    public static int sceneCountInBuildSettings => EngineContext.Current.Catalog.Count;

    public static Scene GetActiveScene() => D.Active;
    public static bool SetActiveScene(Scene scene) => D.SetActive(scene);
    /// <summary>
    /// The index counts loaded scenes, from 0 to sceneCount - 1; it is not a build index.
    /// </summary>
    public static Scene GetSceneAt(int index) => D.Loaded[index];
    /// <summary>
    /// Case-sensitive match; the first loaded scene of that name wins, and null means none is
    /// loaded.
    /// </summary>
    public static Scene? GetSceneByName(string name) => D.Loaded.FirstOrDefault(s => s.name == name);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => D.Request(name, mode, async: false);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => D.Request(buildIndex, mode, async: false);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => D.Request(name, mode, async: true);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => D.Request(buildIndex, mode, async: true);
    public static AsyncOperation UnloadSceneAsync(string name) => D.RequestUnload(name);
    /// <summary>
    /// Passes on the scene's name, not the instance.
    /// </summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene) => D.RequestUnload(scene.name);

    /// <summary>Nothing is cached between scenes here; completes at the end of the frame.</summary>
    public static AsyncOperation UnloadUnusedAssets() => D.RequestNothing();
}
