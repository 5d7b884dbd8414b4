namespace Torvane.Engine;

/// <summary>
/// The enabled renderers, lights and cameras of a context, kept as they come and go so the renderer (and whatever
/// asks for the drawing camera each frame) reads a list instead of walking every object.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<IBillboardSource> billboardSources = [];
    private readonly List<Camera> cameras = [];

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

    /// <summary>Enabled cameras on active objects, in the order their objects were made.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    // Kept in object order, so ties between cameras go the way a walk over the objects would settle them.
    internal void Add(Camera camera)
    {
        if (cameras.Contains(camera)) return;
        var at = cameras.Count;
        while (at > 0 && MadeAfter(cameras[at - 1], camera)) at--;
        cameras.Insert(at, camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    private static bool MadeAfter(Camera a, Camera b)
    {
        if (a.gameObject != b.gameObject) return a.gameObject.serial > b.gameObject.serial;
        var components = a.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == b) return true;
            if (components[i] == a) return false;
        }
        return false;
    }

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
