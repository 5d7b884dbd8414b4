using System.Numerics;

namespace Torvane.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back.</summary>
    Yoyo,
}

/// <summary>
/// A value animated from where it is when the tween starts (after its delay) to an end value over a duration,
/// with easing, loops, and callbacks. Runs in game time unless set to real time; dies with its target.
/// </summary>
public sealed class Tween
{
    private readonly Action begin;
    private readonly Action<float> apply;
    private Func<float, float>? curve;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private float elapsed;
    private bool begun;
    private bool killed;

    private Tween(object? target, float duration, Action begin, Action<float> apply)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.begin = begin;
        this.apply = apply;
    }

    /// <summary>The object the tween animates; it is killed when that object is destroyed.</summary>
    public object? target { get; }
    public object? id { get; private set; }
    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool isRealTime { get; private set; }
    public bool isPaused { get; private set; }
    public bool isComplete { get; private set; }

    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => elapsed;

    public bool IsActive() => !killed;
    public bool IsPlaying() => !killed && !isPaused;

    // ---------------- set-up (chained) ----------------

    public Tween SetEase(Ease e)
    {
        ease = e;
        curve = null;
        return this;
    }

    /// <summary>A designer's own curve over 0..1.</summary>
    public Tween SetEase(Func<float, float> customCurve)
    {
        curve = customCurve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> times; -1 repeats until killed.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>True runs on real time, so the tween moves while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        isRealTime = realTime;
        return this;
    }

    public Tween SetId(object? value)
    {
        id = value;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        onKill += action;
        return this;
    }

    // ---------------- control ----------------

    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            Complete();
            return;
        }
        killed = true;
        Call(onKill);
    }

    /// <summary>Jumps to the end value and completes now (an endless loop ends at the end of one loop).</summary>
    public void Complete()
    {
        if (killed) return;
        if (!begun)
        {
            begun = true;
            Call(begin);
        }
        Apply(EndProgress());
        Finish();
    }

    // ---------------- running ----------------

    /// <summary>Moves the tween on by the frame's time; false once it is over.</summary>
    internal bool Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (killed) return false;
        if (TargetGone())
        {
            killed = true;
            return false;
        }
        if (isPaused) return true;
        elapsed += isRealTime ? unscaledDeltaTime : deltaTime;
        if (elapsed < delay) return true;
        if (!begun)
        {
            begun = true;
            Call(begin);
            if (killed) return false;
        }
        var run = elapsed - delay;
        if (duration <= 0f || (loops > 0 && run >= duration * loops - 1e-5f))
        {
            Apply(EndProgress());
            Call(onUpdate);
            Finish();
            return false;
        }
        var loop = (int)(run / duration);
        var within = (run - loop * duration) / duration;
        Apply(loopType == LoopType.Yoyo && loop % 2 == 1 ? 1f - within : within);
        Call(onUpdate);
        return !killed;
    }

    private float EndProgress() => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;

    private void Apply(float progress)
    {
        var eased = curve is not null ? curve(progress) : Easing.Evaluate(ease, progress);
        try
        {
            apply(eased);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            killed = true;
        }
    }

    private void Finish()
    {
        isComplete = true;
        killed = true;
        Call(onComplete);
        Call(onKill);
    }

    private static void Call(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private bool TargetGone() => target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform t => t.gameObject.IsDestroyed,
        _ => false,
    };

    // ---------------- making tweens ----------------

    /// <summary>A tween of any value: read at the start, written each frame, mixed by <paramref name="lerp"/>.</summary>
    public static Tween To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, bool from = false)
    {
        T start = default!;
        var end = endValue;
        if (from)
        {
            // Jump to the given value now and animate back to where the target was.
            end = getter();
            setter(endValue);
        }
        var tween = new Tween(target, duration, () => start = from ? endValue : getter(), t => setter(lerp(start, end, t)));
        return TweenSystem.Of(EngineContext.Current).Add(tween);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(null, getter, setter, endValue, duration, LerpFloat);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(null, getter, setter, endValue, duration, LerpVector3);

    /// <summary>A pause of <paramref name="seconds"/> that then calls <paramref name="action"/>.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        var tween = new Tween(null, 0f, static () => { }, static _ => { }).SetDelay(seconds).SetUpdate(realTime).OnComplete(action);
        return TweenSystem.Of(EngineContext.Current).Add(tween);
    }

    /// <summary>Kills every tween on <paramref name="target"/> (or with it as id); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Of(EngineContext.Current).Kill(target, complete);

    // Unclamped, so back and elastic curves overshoot as they should.
    internal static float LerpFloat(float a, float b, float t) => a + (b - a) * t;
    internal static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    internal static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    internal static Color LerpColor(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
