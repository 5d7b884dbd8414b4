namespace Torvane.Engine.Physics;

/// <summary>
/// The collider pairs touching during this fixed step and the last one; enter, stay and exit fall out of the
/// difference. Keys are ordered by collider id so each pair is counted once.
/// </summary>
/// <remarks>
/// Jitter hands pairs over in the order of its broad phase's hash set, and those hashes are seeded afresh in every
/// process: the pairs are read back sorted by their colliders' ids (the order the colliders were made in), so two
/// runs of the same scene get their callbacks in the same order.
/// </remarks>
internal sealed class PairTracker<TPair> where TPair : ColliderPair
{
    private readonly List<(int, int)> sorted = [];

    public Dictionary<(int, int), TPair> Current { get; private set; } = [];
    public Dictionary<(int, int), TPair> Previous { get; private set; } = [];

    /// <summary>The pairs of the last step that no longer touch, in collider id order.</summary>
    public IEnumerable<TPair> Ended()
    {
        foreach (var key in SortedKeys(Previous))
            // A callback may have taken a collider out of the world meanwhile; its pairs went with it.
            if (!Current.ContainsKey(key) && Previous.TryGetValue(key, out var pair)) yield return pair;
    }

    /// <summary>The pairs touching in this step, in collider id order, each with whether it touched in the last one too.</summary>
    public IEnumerable<(TPair Pair, bool Stayed)> Touching()
    {
        foreach (var key in SortedKeys(Current))
            if (Current.TryGetValue(key, out var pair)) yield return (pair, Previous.ContainsKey(key));
    }

    private List<(int, int)> SortedKeys(Dictionary<(int, int), TPair> pairs)
    {
        sorted.Clear();
        foreach (var key in pairs.Keys) sorted.Add(key);
        sorted.Sort();
        return sorted;
    }

    public void BeginStep()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
    }

    public TPair Record(Collider a, Collider b, Func<Collider, Collider, TPair> create)
    {
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (!Current.TryGetValue(key, out var pair))
        {
            pair = a.Id < b.Id ? create(a, b) : create(b, a);
            Current[key] = pair;
        }
        return pair;
    }

    /// <summary>A collider that left the world takes its pairs with it, without exit calls.</summary>
    public void Forget(Collider c)
    {
        Drop(Current, c);
        Drop(Previous, c);
    }

    private static void Drop(Dictionary<(int, int), TPair> pairs, Collider c)
    {
        List<(int, int)>? gone = null;
        foreach (var (key, _) in pairs)
            if (key.Item1 == c.Id || key.Item2 == c.Id) (gone ??= []).Add(key);
        if (gone is null) return;
        foreach (var key in gone) pairs.Remove(key);
    }
}

internal abstract class ColliderPair(Collider a, Collider b)
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;
}

internal sealed class TriggerPair(Collider a, Collider b) : ColliderPair(a, b);
