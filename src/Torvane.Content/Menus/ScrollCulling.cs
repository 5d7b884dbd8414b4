using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>
/// Fades out the rows of a scroll view's content that lie outside its window, so a long list costs only what
/// shows. They stay usable: the keyboard can still move onto one and scroll it into view.
/// </summary>
public sealed class ScrollCulling : Component
{
    public ScrollView? scroll;

    private readonly List<(RectTransform Item, ControlGroup Group)> items = [];

    protected override void Start()
    {
        if (scroll?.content is not { } content) return;
        foreach (var child in content.transform.Children)
        {
            if (child.gameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var group = child.gameObject.GetComponent<ControlGroup>() ?? child.gameObject.AddComponent<ControlGroup>();
            items.Add((rt, group));
        }
    }

    protected override void LateUpdate()
    {
        if (scroll is null) return;
        var height = UiSystem.Of(EngineContext.Current).Viewport.height;
        var view = scroll.ViewRect.ScreenRect(height);
        foreach (var (item, group) in items)
        {
            var r = item.ScreenRect(height);
            var inside = r.x + r.width >= view.x && r.x <= view.x + view.width && r.y + r.height >= view.y && r.y <= view.y + view.height;
            group.alpha = inside ? 1f : 0f;
        }
    }
}
