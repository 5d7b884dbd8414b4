namespace Torvane.Engine;

/// <summary>A list of listeners a designer or the game wires to a control (a button's click and the like).</summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A separate list with the same listeners, for a copied control.</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        listeners.CopyTo(copy.listeners);
        return copy;
    }

    /// <summary>Calls every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke() => listeners.Each(static l => l());
}

/// <summary>A list of listeners that receive a value (a slider's value, a toggle's state).</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        listeners.CopyTo(copy.listeners);
        return copy;
    }

    public void Invoke(T value) => listeners.Each(l => l(value));
}

/// <summary>The listeners behind an event: called on a snapshot, so a listener may add or remove others.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> items = [];

    public int Count => items.Count;

    public void Add(TDelegate d) => items.Add(d);
    public void Remove(TDelegate d) => items.Remove(d);
    public void Clear() => items.Clear();
    public void CopyTo(ListenerList<TDelegate> other) => other.items.AddRange(items);

    public void Each(Action<TDelegate> call)
    {
        foreach (var d in items.ToArray())
        {
            try
            {
                call(d);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
