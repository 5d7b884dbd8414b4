using System.Collections.Concurrent;
using Torvane.Engine;

namespace Torvane.Services;

/// <summary>
/// Hands service callbacks to the main thread: a callback posted in one frame runs in a later frame, once its
/// real-time delay has passed, in the order it was due. Worker threads (the web probe) post through
/// <see cref="PostFromAnyThread"/>.
/// </summary>
public sealed class ServiceDispatcher
{
    private readonly TimeState clock;
    private readonly List<Pending> pending = [];
    private readonly ConcurrentQueue<Action> fromOtherThreads = new();
    private long sequence;
    private int frameSerial;

    internal ServiceDispatcher(TimeState clock) => this.clock = clock;

    private sealed record Pending(Action Callback, double Due, int PostedFrame, long Sequence);

    /// <summary>Counts frames from their start, so a post between two frames is due in the next one.</summary>
    internal void BeginFrame() => frameSerial++;

    public int PendingCount => pending.Count + fromOtherThreads.Count;

    public void Post(Action callback, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Add(new Pending(callback, clock.RealTime + Math.Max(0f, delaySeconds), frameSerial, sequence++));
    }

    public void PostFromAnyThread(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        fromOtherThreads.Enqueue(callback);
    }

    /// <summary>Runs what is due; callbacks posted meanwhile wait for the next frame.</summary>
    internal void Deliver()
    {
        while (fromOtherThreads.TryDequeue(out var cb))
            pending.Add(new Pending(cb, clock.RealTime, frameSerial - 1, sequence++));
        if (pending.Count == 0) return;
        var due = pending
            .Where(p => p.PostedFrame < frameSerial && clock.RealTime >= p.Due - 1e-9)
            .OrderBy(p => p.Due).ThenBy(p => p.Sequence)
            .ToList();
        if (due.Count == 0) return;
        foreach (var p in due) pending.Remove(p);
        foreach (var p in due)
        {
            try
            {
                p.Callback();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
