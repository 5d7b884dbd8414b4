/*
 * Keeps a list of named method calls that fall due in game time and runs them from Tick, once per
 * frame. Schedule finds the method by reflection and adds an entry; Cancel marks entries, and
 * marked ones are removed at once or, during a tick, at its end.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Torvane.Engine;

/// <summary>Delayed and repeating calls of a component's own parameterless method, in game time.</summary>
internal sealed class InvokeScheduler
{
    // Shared by every engine in the process, and tests run engines on several threads at once.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> entries = [];
    private bool ticking;

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        /// <summary>
        /// Game time at which the next call is owed.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between calls; 0 or less means the call happens once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var clock = owner.gameObject.Context.Clock;
        // Entries are not merged: scheduling the same method twice calls it twice.
        entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            Due = clock.GameTime + Math.Max(0f, delay),
            Repeat = repeatRate,
        });
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        // During a tick, removal would shift the indexes Tick is walking, so the marked entries
        // wait for its final sweep.
        if (!ticking) entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsInvoking(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    public void Tick(TimeState clock)
    {
        if (entries.Count == 0) return;
        ticking = true;
        // Calls scheduled by an invoked method lie past this count and wait for the next tick,
        // even with a delay of 0.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            // A repeating call catches up one period a frame at most, like a frame-driven timer.
            if (e.Cancelled || clock.GameTime < e.Due - 1e-9) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Settled before the call, so the method can cancel its own repeat. With Due 1.0 and
            // Repeat 0.5, a tick at 2.2 calls once and moves Due to 1.5; the following ticks make
            // up the rest.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Debug.LogException(ex.InnerException ?? ex);
            }
        }
        ticking = false;
        entries.RemoveAll(e => e.Cancelled);
    }

    /// <summary>
    /// Walks from the type to its bases one level at a time, because reflection does not return a
    /// base class's private methods from a derived type. The most derived match wins, and a failed
    /// search is cached as null.
    /// </summary>
    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        MethodInfo? m = null;
        for (var t = key.Item1; t is not null && m is null; t = t.BaseType)
            m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        return m;
    });
}
