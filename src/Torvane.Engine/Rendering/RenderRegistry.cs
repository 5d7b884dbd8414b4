namespace Torvane.Engine;

/// <summary>
/// The enabled renderers and lights of a context, kept as they come and go so the renderer reads a list each
/// frame instead of walking every object.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<IBillboardSource> billboardSources = [];

    public static RenderRegistry Of(EngineContext context) => context.GetOrAddSystem(_ => new RenderRegistry());

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The first enabled light: the sun, or null.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>Enabled components that hand the renderer particles.</summary>
    public IReadOnlyList<IBillboardSource> BillboardSources => billboardSources;

    internal void Add(MeshRenderer r) => Insert(renderers, r, ref r.registryIndex);

    internal void Remove(MeshRenderer r) => Erase(renderers, ref r.registryIndex, static (moved, i) => moved.registryIndex = i);

    // Lights keep their order: the one enabled first stays the sun.
    internal void Add(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(IBillboardSource source)
    {
        if (!billboardSources.Contains(source)) billboardSources.Add(source);
    }

    internal void Remove(IBillboardSource source) => billboardSources.Remove(source);

    private static void Insert<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap with the last so leaving is O(1): a scene unload takes thousands out at once.
    private static void Erase<T>(List<T> list, ref int index, Action<T, int> reindex)
    {
        if (index < 0) return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            reindex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
