using System.Runtime.CompilerServices;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// A class-wide value that belongs to the running engine, so a fresh engine (a new test, a restarted host) starts
/// from the initial value instead of inheriting objects of a finished one.
/// </summary>
internal sealed class EngineLocal<T>(Func<T> initial)
{
    private readonly ConditionalWeakTable<EngineContext, Box> values = [];

    // Code that runs before any engine exists (a tool, a plain unit test) shares one value.
    private readonly Box detached = new(initial());

    private sealed class Box(T item)
    {
        public T Item = item;
    }

    public T Value
    {
        get => Slot.Item;
        set => Slot.Item = value;
    }

    // Made once: a lambda written in place would be a fresh delegate on every read, and the managers are read a lot.
    private readonly ConditionalWeakTable<EngineContext, Box>.CreateValueCallback fresh = _ => new Box(initial());

    private Box Slot => EngineContext.HasCurrent ? values.GetValue(EngineContext.Current, fresh) : detached;
}
