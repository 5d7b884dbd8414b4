namespace Torvane.Engine;

/// <summary>
/// One state of an animator: a name, a length in seconds at speed 1, whether it loops, its own speed, and an
/// optional pose that moves the object over the state's normalized time (0 at the start, 1 at the end).
/// </summary>
public sealed record AnimatorState(string name, float length, bool loop = false, float speed = 1f, Action<GameObject, float>? pose = null);

/// <summary>What must hold for a transition: a trigger set, or a bool with a given value.</summary>
public sealed record AnimatorCondition(string parameter, bool isTrigger, bool value = true)
{
    public static AnimatorCondition Trigger(string name) => new(name, true);
    public static AnimatorCondition Bool(string name, bool value) => new(name, false, value);
}

/// <summary>
/// A move from one state (null: from any state) to another when all its conditions hold, or, with an exit time,
/// once the state's normalized time reaches it.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime = null);

/// <summary>The states and transitions an animator runs; the first state is where it starts.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition>? transitions = null)
    {
        this.name = name;
        this.states = [.. states];
        this.transitions = [.. transitions ?? []];
        if (this.states.Count == 0) throw new ArgumentException($"The animator controller '{name}' has no states.");
    }

    public string name { get; }
    public IReadOnlyList<AnimatorState> states { get; }
    public IReadOnlyList<AnimatorTransition> transitions { get; }

    public AnimatorState? Find(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }
}
