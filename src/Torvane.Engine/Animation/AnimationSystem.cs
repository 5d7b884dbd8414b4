/*
 * Holds one context's registered animators, timelines and effects and steps them in that order
 * each frame. Animators join in OnEnable and leave in OnDisable, so a disabled one stands still.
 */
namespace Torvane.Engine;

/// <summary>Steps animators, timelines and particle effects once a frame after the game's Update.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<Timeline> timelines = [];
    private readonly List<ParticleEffect> effects = [];

    public static AnimationSystem Of(EngineContext context) => context.GetOrAddSystem(_ => new AnimationSystem());

    public int Order => 200;

    internal void Register(Animator a) => AddOnce(animators, a);
    internal void Unregister(Animator a) => animators.Remove(a);
    internal void Register(Timeline t) => AddOnce(timelines, t);
    internal void Unregister(Timeline t) => timelines.Remove(t);
    internal void Register(ParticleEffect p) => AddOnce(effects, p);
    internal void Unregister(ParticleEffect p) => effects.Remove(p);

    /// <summary>The particle effects on active objects, for the renderer.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    private static void AddOnce<T>(List<T> list, T item)
    {
        // A second entry would step the item twice a frame, and Unregister, which removes one
        // entry, would leave the other running.
        if (!list.Contains(item)) list.Add(item);
    }

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        // Walks a copy, because a pose callback may enable or disable animators and changing a
        // list during foreach throws. One removed mid-pass still gets this step.
        foreach (var a in animators.ToArray()) Guard(() => a.Step(deltaTime, unscaledDeltaTime));
        foreach (var t in timelines.ToArray()) Guard(() => t.Step(deltaTime, unscaledDeltaTime));
        foreach (var p in effects.ToArray()) Guard(() => p.Step(deltaTime));
    }

    /// <summary>
    /// Wraps each step separately, so one that throws is logged and the rest still run; it stays
    /// registered and is tried again next frame.
    /// </summary>
    private static void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
