namespace Torvane.Desktop.Ui;

/// <summary>Keeps what the painter worked out for as long as it is drawn: an entry not used for a whole frame is dropped.</summary>
internal sealed class FrameCache<TKey, TValue> where TKey : notnull
{
    private Dictionary<TKey, TValue> used = [];
    private Dictionary<TKey, TValue> usedBefore = [];

    public bool TryGet(TKey key, out TValue value)
    {
        if (used.TryGetValue(key, out value!)) return true;
        if (!usedBefore.TryGetValue(key, out value!)) return false;
        used[key] = value;
        return true;
    }

    public void Set(TKey key, TValue value) => used[key] = value;

    public void EndFrame()
    {
        (usedBefore, used) = (used, usedBefore);
        used.Clear();
    }
}
