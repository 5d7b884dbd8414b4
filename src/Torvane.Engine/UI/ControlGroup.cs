namespace Torvane.Engine;

/// <summary>
/// Switches a whole subtree of UI at once: its opacity, whether its controls can be used and whether it catches
/// the pointer. Groups combine down the hierarchy (alpha multiplies, the switches must all allow) unless a group
/// ignores the ones above it.
/// </summary>
public sealed class ControlGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Sets all three at once, as showing or hiding a set of controls does.</summary>
    public void SetVisible(bool visible)
    {
        alpha = visible ? 1f : 0f;
        interactable = visible;
        blocksRaycasts = visible;
    }

    /// <summary>What the groups at and above <paramref name="t"/> allow together.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform t)
    {
        var a = 1f;
        var inter = true;
        var blocks = true;
        for (var x = t; x is not null; x = x.parent)
        {
            var group = x.gameObject.GetComponent<ControlGroup>();
            if (group is null || !group.enabled) continue;
            a *= MathX.Clamp01(group.alpha);
            inter &= group.interactable;
            blocks &= group.blocksRaycasts;
            if (group.ignoreParentGroups) break;
        }
        return (a, inter, blocks);
    }
}
