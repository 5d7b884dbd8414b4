namespace Torvane.Engine;

/// <summary>Steps every running tween once a frame, in game or real time as each asks.</summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];

    public static TweenSystem Of(EngineContext context) => context.GetOrAddSystem(_ => new TweenSystem());

    public int Order => 100;

    public int Count => running.Count + added.Count;

    internal Tween Add(Tween tween)
    {
        added.Add(tween);
        return tween;
    }

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made this frame (a completion starting the next one, say) first move next frame.
        running.AddRange(added);
        added.Clear();
        for (var i = 0; i < running.Count; i++)
            if (!running[i].Advance(deltaTime, unscaledDeltaTime)) running[i] = null!;
        running.RemoveAll(static t => t is null);
    }

    public int Kill(object target, bool complete)
    {
        var n = 0;
        foreach (var t in running.Concat(added).ToArray())
        {
            if (t is null || !t.IsActive() || !(ReferenceEquals(t.target, target) || Equals(t.id, target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>The live tweens on <paramref name="target"/>.</summary>
    public IEnumerable<Tween> Of(object target) =>
        running.Concat(added).Where(t => t is not null && t.IsActive() && (ReferenceEquals(t.target, target) || Equals(t.id, target)));
}
