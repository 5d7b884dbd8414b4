using System.Collections;

namespace Torvane.Engine;

/// <summary>A running routine owned by a component; yield another routine to wait for it.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Component Owner { get; }
    internal object? Waiting;
    internal double WaitUntilTime;
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine until it yields something that has to wait, or ends.</summary>
    internal void Advance(TimeState clock)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Owner.ForgetRoutine(this);
                Finish();
                return;
            }
            // The step may have stopped this routine (its owner switched itself off, say): nothing is left to run.
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Owner.ForgetRoutine(this);
                    Finish();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    WaitUntilTime = clock.GameTime + w.Seconds;
                    Waiting = w;
                    return;
                case WaitForSecondsRealtime r:
                    WaitUntilTime = clock.RealTime + r.Seconds;
                    Waiting = r;
                    return;
                default:
                    Waiting = top.Current;
                    return;
            }
        }
    }

    /// <summary>Whether what the routine waits for has come.</summary>
    internal bool Ready(TimeState clock) => Waiting switch
    {
        null => true,
        WaitForSeconds => clock.GameTime >= WaitUntilTime - 1e-9,
        WaitForSecondsRealtime => clock.RealTime >= WaitUntilTime - 1e-9,
        WaitUntil u => u.Predicate(),
        WaitWhile w => !w.Predicate(),
        Coroutine other => other.IsDone,
        AsyncOperation op => op.isDone,
        _ => true,
    };
}

/// <summary>Waits in game time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits in real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Runs the started routines each frame after Update.</summary>
internal sealed class CoroutineScheduler
{
    private List<Coroutine> running = [];
    private List<Coroutine> next = [];

    public int Count => running.Count;

    public void Start(Coroutine co)
    {
        co.Advance(co.Owner.gameObject.Context.Clock);
        if (!co.IsDone) running.Add(co);
    }

    public void Tick(TimeState clock)
    {
        // Routines started during this tick were already advanced once; they wait for the next frame.
        var current = running;
        running = next;
        foreach (var co in current)
        {
            if (co.IsDone) continue;
            if (co.Ready(clock))
            {
                co.Waiting = null;
                co.Advance(clock);
            }
            if (!co.IsDone) running.Add(co);
        }
        current.Clear();
        next = current;
    }
}
