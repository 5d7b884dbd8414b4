namespace Torvane.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => [.. roots];

    internal IReadOnlyList<GameObject> Roots => roots;
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>A scene load or unload under way; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    public float progress { get; internal set; }
    public bool isDone { get; private set; }

    /// <summary>While false, a load stops at 0.9 and does not replace the running scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (isDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}
