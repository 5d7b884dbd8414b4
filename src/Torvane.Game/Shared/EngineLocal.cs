using System.Runtime.CompilerServices;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// A class-wide value that belongs to the running engine, so a fresh engine (a new test, a restarted host) starts
/// from the initial value instead of inheriting objects of a finished one.
/// </summary>
internal sealed class EngineLocal<T>
{
    private readonly ConditionalWeakTable<EngineContext, Box> values = [];
    private readonly ConditionalWeakTable<EngineContext, Box>.CreateValueCallback fresh;
    private readonly Box detached;

    public EngineLocal(Func<T> initial)
    {
        // Made once: the lookup runs many times a frame, and a lambda there would be a new object each time.
        fresh = _ => new Box(initial());
        detached = new Box(initial());
    }

    private sealed class Box(T item)
    {
        public T Item = item;
    }

    public T Value
    {
        get => Slot.Item;
        set => Slot.Item = value;
    }

    // Code that runs before any engine exists (a tool, a plain unit test) shares one value.
    private Box Slot => EngineContext.HasCurrent ? values.GetValue(EngineContext.Current, fresh) : detached;
}
