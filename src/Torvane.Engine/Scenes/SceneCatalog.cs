namespace Torvane.Engine;

/// <summary>Builds a scene's objects; new objects land in the scene being built.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>Maps each scene name to its build index and its builder.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private readonly List<Entry> byIndex = [];

    public sealed record Entry(string Name, int BuildIndex, SceneBuilder Builder);

    public int Count => byIndex.Count;
    public IReadOnlyList<Entry> Entries => byIndex;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneCatalog Add(string name, SceneBuilder builder)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is in the catalog twice.");
        var e = new Entry(name, byIndex.Count, builder);
        byName[name] = e;
        byIndex.Add(e);
        return this;
    }

    public Entry? Get(string name) => byName.GetValueOrDefault(name);
    public Entry? Get(int buildIndex) => buildIndex >= 0 && buildIndex < byIndex.Count ? byIndex[buildIndex] : null;
    public bool Contains(string name) => byName.ContainsKey(name);
}
