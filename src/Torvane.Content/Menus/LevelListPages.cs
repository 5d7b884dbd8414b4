using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>
/// Sizes the level list to the pages its shown buttons fill: a mode with fewer levels than the career hides the
/// rest of the buttons, and the list must not scroll on into empty pages nor hint at more levels than there are.
/// </summary>
public sealed class LevelListPages : Component
{
    public RectTransform? content;
    public GameObject? hint;
    public float pageWidth;
    public int perPage = 1;

    private int shownPages = -1;

    protected override void LateUpdate()
    {
        if (content is null || pageWidth <= 0f) return;
        var shown = 0;
        foreach (var child in content.transform.Children)
            if (child.gameObject.activeSelf) shown++;
        var pages = Math.Max(1, (shown + perPage - 1) / Math.Max(1, perPage));
        if (pages == shownPages) return;
        shownPages = pages;
        content.sizeDelta = new Vector2(pages * pageWidth, content.sizeDelta.Y);
        hint?.SetActive(pages > 1);
    }
}
