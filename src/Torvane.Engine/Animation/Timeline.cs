namespace Torvane.Engine;

public enum TimelineWrapMode
{
    /// <summary>Stops at the end.</summary>
    None,

    /// <summary>Stays on its last frame, still playing, until stopped.</summary>
    Hold,

    /// <summary>Starts again from the beginning.</summary>
    Loop,
}

/// <summary>
/// A cutscene: a duration with keyed actions, objects shown for a while and paths that move objects such as the
/// camera. Play, pause, resume and stop; it runs in game time unless set to real time.
/// </summary>
public sealed class Timeline : Component
{
    public List<TimelineKey> keys = [];
    public List<TimelineActivation> activations = [];
    public List<TimelinePath> paths = [];

    /// <summary>The length in seconds; 0 takes the end of the last key, activation or path.</summary>
    public float length;

    public bool playOnAwake;
    public TimelineWrapMode extrapolationMode = TimelineWrapMode.None;
    public bool unscaledTime;

    [NonSerializedState] public float time;
    [NonSerializedState] public bool isPlaying;

    private float lastEvaluated = -1f;

    /// <summary>Raised when the timeline stops, by Stop or by reaching its end.</summary>
    public event Action<Timeline>? stopped;

    public float duration
    {
        get
        {
            if (length > 0f) return length;
            var end = 0f;
            foreach (var k in keys) end = MathF.Max(end, k.time);
            foreach (var a in activations) end = MathF.Max(end, a.end);
            foreach (var p in paths) end = MathF.Max(end, p.end);
            return end;
        }
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(gameObject.Context).Register(this);
        if (playOnAwake && !isPlaying) Play();
    }

    protected internal override void OnDisable() => AnimationSystem.Of(gameObject.Context).Unregister(this);

    /// <summary>Starts from the beginning, or resumes where it was paused.</summary>
    public void Play()
    {
        if (!isPlaying && time <= 0f) lastEvaluated = -1f;
        isPlaying = true;
        Evaluate();
    }

    public void Pause() => isPlaying = false;

    public void Resume() => isPlaying = true;

    /// <summary>Stops and goes back to the start; keys fire again on the next play.</summary>
    public void Stop()
    {
        var was = isPlaying || time > 0f;
        isPlaying = false;
        time = 0f;
        lastEvaluated = -1f;
        if (was) stopped?.Invoke(this);
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (!isPlaying) return;
        time += unscaledTime ? unscaledDeltaTime : deltaTime;
        var d = duration;
        if (time >= d)
        {
            switch (extrapolationMode)
            {
                case TimelineWrapMode.Loop when d > 0f:
                    var over = time - d;
                    time = d;
                    Evaluate();
                    time = over % d;
                    lastEvaluated = -1f;
                    break;
                case TimelineWrapMode.Hold:
                    time = d;
                    break;
                default:
                    time = d;
                    Evaluate();
                    Stop();
                    return;
            }
        }
        Evaluate();
    }

    /// <summary>Puts everything where the current time says and fires the keys passed since the last look.</summary>
    public void Evaluate()
    {
        foreach (var a in activations)
        {
            if (a.target.IsDestroyed) continue;
            a.target.SetActive(time >= a.start && time < a.end);
        }
        foreach (var p in paths)
        {
            if (p.target.gameObject.IsDestroyed) continue;
            var (position, rotation) = p.Evaluate(time);
            p.target.position = position;
            if (p.lookAt is { } look && !look.gameObject.IsDestroyed) p.target.LookAt(look.position);
            else p.target.rotation = rotation;
        }
        foreach (var k in keys)
        {
            // A little slack: frame times summed in floats fall a hair short of round key times.
            if (k.time <= lastEvaluated || k.time > time + 1e-4f) continue;
            try
            {
                k.action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        lastEvaluated = time + 1e-4f;
    }
}
