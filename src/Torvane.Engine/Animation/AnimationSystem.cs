namespace Torvane.Engine;

/// <summary>Steps animators, timelines and particle effects once a frame after the game's Update.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly Registry<Animator> animators = new();
    private readonly Registry<Timeline> timelines = new();
    private readonly Registry<ParticleEffect> effects = new();

    public static AnimationSystem Of(EngineContext context) => context.GetOrAddSystem(_ => new AnimationSystem());

    public int Order => 200;

    internal void Register(Animator a) => animators.Add(a);
    internal void Unregister(Animator a) => animators.Remove(a);
    internal void Register(Timeline t) => timelines.Add(t);
    internal void Unregister(Timeline t) => timelines.Remove(t);
    internal void Register(ParticleEffect p) => effects.Add(p);
    internal void Unregister(ParticleEffect p) => effects.Remove(p);

    /// <summary>The particle effects on active objects, for the renderer.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects.Items;

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        var times = (deltaTime, unscaledDeltaTime);
        Run(animators.Items, times, static (a, t) => a.Step(t.deltaTime, t.unscaledDeltaTime));
        Run(timelines.Items, times, static (x, t) => x.Step(t.deltaTime, t.unscaledDeltaTime));
        Run(effects.Items, times, static (p, t) => p.Step(t.deltaTime));
    }

    // One failing item is logged and the others still run.
    private static void Run<T, TState>(T[] items, TState state, Action<T, TState> step) where T : Component
    {
        foreach (var item in items)
        {
            // Switched off by something stepped earlier this frame.
            if (!item.isActiveAndEnabled) continue;
            try
            {
                step(item, state);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>A set kept as an array that is rebuilt only when it changes, so stepping it allocates nothing
    /// and an item may leave or join while the others are stepped.</summary>
    private sealed class Registry<T> where T : Component
    {
        private readonly List<T> list = [];
        private T[]? items;

        public T[] Items => items ??= [.. list];

        public void Add(T item)
        {
            if (list.Contains(item)) return;
            list.Add(item);
            items = null;
        }

        public void Remove(T item)
        {
            if (list.Remove(item)) items = null;
        }
    }
}
