using System.Numerics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// A named pool of effect instances ("Effects"): spawning reuses an idle copy of the template or makes one, and a
/// spawned instance goes back to the pool after <see cref="despawnAfter"/> seconds or when despawned.
/// </summary>
public sealed class ObjectPool : Component
{
    public string poolName = "Effects";
    public float despawnAfter = 3f;

    private readonly List<Entry> entries = [];

    private sealed class Entry(GameObject template, GameObject instance)
    {
        public GameObject Template { get; } = template;
        public GameObject Instance { get; } = instance;
        public float ReturnAt = float.PositiveInfinity;
    }

    /// <summary>The pool of that name in the running scenes, or none (logged).</summary>
    public static ObjectPool? Find(string poolName)
    {
        foreach (var pool in GameObject.FindObjectsOfType<ObjectPool>())
            if (pool.poolName == poolName) return pool;
        Debug.LogWarning($"No object pool named \"{poolName}\" in the scene.");
        return null;
    }

    public int CountOf(GameObject template) => entries.Count(e => e.Template == template && !e.Instance.IsDestroyed);

    public GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null || template.IsDestroyed)
        {
            Debug.LogWarning($"Object pool \"{poolName}\" was asked to spawn nothing.");
            return null;
        }
        entries.RemoveAll(e => e.Instance.IsDestroyed);
        var entry = entries.FirstOrDefault(e => e.Template == template && !e.Instance.activeSelf);
        if (entry is null)
        {
            var copy = GameObject.Instantiate(template, transform);
            copy.SetActive(false);
            entry = new Entry(template, copy);
            entries.Add(entry);
        }
        var go = entry.Instance;
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        entry.ReturnAt = despawnAfter > 0f ? Time.time + despawnAfter : float.PositiveInfinity;
        return go;
    }

    public void Despawn(GameObject instance)
    {
        var entry = entries.FirstOrDefault(e => e.Instance == instance);
        if (entry is null) return;
        entry.ReturnAt = float.PositiveInfinity;
        if (!instance.IsDestroyed) instance.SetActive(false);
    }

    protected internal override void Update()
    {
        foreach (var e in entries)
            if (e.Instance.activeSelf && Time.time >= e.ReturnAt) Despawn(e.Instance);
    }
}
