namespace Torvane.Engine;

/// <summary>
/// Finds a context's burst pool and skid marks for whatever throws or lays them: the ones a scene's builder
/// placed, else one made in the active scene on first use (and again after that scene is gone).
/// </summary>
public sealed class WorldEffects : IEngineSystem
{
    private EffectBursts? bursts;
    private SkidMarks? marks;

    public static WorldEffects Of(EngineContext context) => context.GetOrAddSystem(_ => new WorldEffects());

    /// <summary>The running engine's.</summary>
    public static WorldEffects Current => Of(EngineContext.Current);

    public EffectBursts Bursts => Live(bursts) ?? (bursts = Make<EffectBursts>("EffectBursts"));

    public SkidMarks Marks => Live(marks) ?? (marks = Make<SkidMarks>("SkidMarks"));

    /// <summary>The skid marks if there are any, for the renderer, which never makes them.</summary>
    public SkidMarks? ShownMarks => Live(marks);

    internal void Adopt(EffectBursts pool) => bursts = pool;

    internal void Adopt(SkidMarks ring) => marks = ring;

    private static T? Live<T>(T? component) where T : Component =>
        component is { IsDestroyed: false, isActiveAndEnabled: true } ? component : null;

    private static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
