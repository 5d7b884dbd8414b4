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

    private sealed class Box(T item)
    {
        public T Item = item;
    }

    public T Value
    {
        get => values.GetValue(EngineContext.Current, _ => new Box(initial())).Item;
        set => values.GetValue(EngineContext.Current, _ => new Box(initial())).Item = value;
    }
}
