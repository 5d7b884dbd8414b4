using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The long-lived managers' rule: the first one registers and survives scene loads, a later one is destroyed.</summary>
internal static class PersistentSingleton
{
    /// <summary>True when <paramref name="candidate"/> is now the registered one; otherwise its object is destroyed.</summary>
    public static bool Claim<T>(EngineLocal<T?> slot, T candidate) where T : Component
    {
        if (slot.Value is { IsDestroyed: false } other && other != candidate)
        {
            GameObject.Destroy(candidate.gameObject);
            return false;
        }
        slot.Value = candidate;
        GameObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>Forgets the registered one when it goes.</summary>
    public static void Release<T>(EngineLocal<T?> slot, T leaving) where T : Component
    {
        if (slot.Value == leaving) slot.Value = null;
    }
}
