namespace Torvane.Engine;

/// <summary>
/// The rectangle and canvas lookups the layout makes many times a frame. Against a sealed type the test is a
/// single compare; the generic component lookup pays for a full cast test on every component it passes.
/// </summary>
internal static class UiComponents
{
    public static RectTransform? RectOn(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform r && !r.destroyed) return r;
        return null;
    }

    public static Canvas? CanvasOn(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && !c.destroyed) return c;
        return null;
    }

    /// <summary>The nearest canvas on <paramref name="t"/> or above it.</summary>
    public static Canvas? CanvasAtOrAbove(Transform? t)
    {
        for (; t is not null; t = t.parent)
            if (CanvasOn(t.gameObject) is { } c) return c;
        return null;
    }
}
