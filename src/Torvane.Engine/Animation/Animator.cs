namespace Torvane.Engine;

/// <summary>What an animator reports about the state it is in.</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays the states of a controller on an object: named states with lengths, transitions on triggers, bools and
/// exit times, and an overall speed. Runs in game time (pauses with the game) unless set to real time.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;

    /// <summary>True runs on real time, for menus that animate while the game is paused.</summary>
    public bool unscaledTime;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float stateTime;

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(gameObject.Context).Register(this);
        if (current is null && runtimeAnimatorController is { } c) Enter(c.states[0]);
    }

    protected internal override void OnDisable() => AnimationSystem.Of(gameObject.Context).Unregister(this);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state by name; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = runtimeAnimatorController?.Find(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on '{name}' has no state named '{stateName}'.");
            return;
        }
        Enter(state);
        stateTime = MathF.Max(0f, normalizedTime) * StateLength(state);
        Pose();
    }

    /// <summary>Layers are not modelled; every layer reports the one state machine.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (current is null) return default;
        var length = StateLength(current);
        return new AnimatorStateInfo(current.name, length, length > 0f ? stateTime / length : 1f, current.speed, current.loop);
    }

    // The state's length at its own speed, as the state info reports it; the animator's speed does not change it.
    private static float StateLength(AnimatorState s) => s.speed == 0f ? s.length : s.length / MathF.Abs(s.speed);

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (runtimeAnimatorController is not { } controller) return;
        if (current is null)
        {
            Enter(controller.states[0]);
            Pose();
            return;
        }
        var dt = (unscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        stateTime += dt;
        // Several instant transitions may chain, but never loop forever within one frame.
        for (var hops = 0; hops < 8 && TryTransition(); hops++) { }
        Pose();
    }

    private bool TryTransition()
    {
        var c = runtimeAnimatorController!;
        var info = GetCurrentAnimatorStateInfo(0);
        foreach (var t in c.transitions)
        {
            if (t.from is not null && t.from != current!.name) continue;
            if (t.from is null && t.to == current!.name) continue;
            if (t.exitTime is { } exit && info.normalizedTime < exit) continue;
            if (!t.conditions.All(Holds)) continue;
            var target = c.Find(t.to);
            if (target is null) continue;
            foreach (var cond in t.conditions)
                if (cond.isTrigger) triggers.Remove(cond.parameter);
            var carry = t.exitTime is { } e && t.conditions.Length == 0 ? MathF.Max(0f, stateTime - e * StateLength(current!)) : 0f;
            Enter(target);
            stateTime = carry;
            return true;
        }
        return false;
    }

    private bool Holds(AnimatorCondition c) => c.isTrigger ? triggers.Contains(c.parameter) : GetBool(c.parameter) == c.value;

    private void Pose()
    {
        if (current?.pose is not { } pose) return;
        var length = StateLength(current);
        var t = length > 0f ? stateTime / length : 1f;
        if (current.loop) t -= MathF.Floor(t);
        else t = MathX.Clamp01(t);
        try
        {
            pose(gameObject, t);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
