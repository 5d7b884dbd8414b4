using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Shows a content rectangle through a viewport. The pointer drags it and the wheel scrolls it; it never moves
/// past the content's edges (a content smaller than the viewport stays where its pivot puts it).
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    public RectTransform Viewport => viewport ?? GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
        var view = Viewport.gameObject;
        if (view.GetComponent<RectMask>() is null) view.AddComponent<RectMask>();
    }

    protected internal override void OnEnable() => UiSystem.Of(gameObject.Context).Register(this);
    protected internal override void OnDisable() => UiSystem.Of(gameObject.Context).Unregister(this);

    protected internal override void OnCloned(Component source) => onValueChanged = ((ScrollView)source).onValueChanged.Copy();

    /// <summary>Moves the content by a pointer drag of <paramref name="pixels"/> (viewport pixels, y down).</summary>
    public void DragBy(Vector2 pixels)
    {
        if (content?.transform.parent is not { } parent) return;
        var scale = parent.lossyScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        ScrollBy(new Vector2(pixels.X / scale.X, -pixels.Y / scale.Y));
    }

    /// <summary>One wheel movement: positive shows what lies above (or to the left of a sideways list).</summary>
    public void Wheel(float notches)
    {
        var d = notches * scrollSensitivity;
        ScrollBy(vertical ? new Vector2(0f, -d) : new Vector2(d, 0f));
    }

    /// <summary>Moves the content by <paramref name="delta"/> in its parent's units, then keeps it inside.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        var before = content.anchoredPosition;
        content.anchoredPosition = before + delta;
        Clamp();
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Scrolls the least distance that brings <paramref name="item"/> (something in the content) fully into view.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (content?.transform.parent is not { } parent || !item.transform.IsChildOf(content.transform)) return;
        var box = BoundsIn(item, parent);
        var view = BoundsIn(Viewport, parent);
        ScrollBy(new Vector2(IntoView(box.Min.X, box.Max.X, view.Min.X, view.Max.X), IntoView(box.Min.Y, box.Max.Y, view.Min.Y, view.Max.Y)));
    }

    private static float IntoView(float min, float max, float viewMin, float viewMax)
    {
        if (max - min > viewMax - viewMin) return viewMax - max;
        if (min < viewMin) return viewMin - min;
        if (max > viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>Pulls the content back so its edges do not come inside the viewport.</summary>
    public void Clamp()
    {
        if (content is null || !content.isAttached) return;
        var offset = OutOfBounds();
        if (offset != Vector2.Zero) content.anchoredPosition += offset;
    }

    /// <summary>0 at the left or bottom end, 1 at the right or top end, per axis.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (!TryBounds(out var c, out var v)) return Vector2.Zero;
            return new Vector2(Normalized(c.Min.X, c.Max.X, v.Min.X, v.Max.X), Normalized(c.Min.Y, c.Max.Y, v.Min.Y, v.Max.Y));
        }
        set
        {
            if (content is null || !TryBounds(out var c, out var v)) return;
            var slackX = (c.Max.X - c.Min.X) - (v.Max.X - v.Min.X);
            var slackY = (c.Max.Y - c.Min.Y) - (v.Max.Y - v.Min.Y);
            var d = Vector2.Zero;
            if (slackX > 0f) d.X = v.Min.X - MathX.Clamp01(value.X) * slackX - c.Min.X;
            if (slackY > 0f) d.Y = v.Min.Y - MathX.Clamp01(value.Y) * slackY - c.Min.Y;
            content.anchoredPosition += d;
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = normalizedPosition with { Y = value };
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = normalizedPosition with { X = value };
    }

    private static float Normalized(float cMin, float cMax, float vMin, float vMax)
    {
        var slack = (cMax - cMin) - (vMax - vMin);
        return slack <= 0f ? 0f : MathX.Clamp01((vMin - cMin) / slack);
    }

    private Vector2 OutOfBounds()
    {
        if (content is null || !TryBounds(out var c, out var v)) return Vector2.Zero;
        return new Vector2(
            AxisOffset(c.Min.X, c.Max.X, v.Min.X, v.Max.X, content.pivot.X),
            AxisOffset(c.Min.Y, c.Max.Y, v.Min.Y, v.Max.Y, content.pivot.Y));
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        var excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0f)
        {
            // Smaller than the view: grow it to the view's size around its pivot, then clamp as usual.
            cMin -= excess * pivot;
            cMax += excess * (1f - pivot);
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>Content and viewport bounds in the content's parent space.</summary>
    private bool TryBounds(out (Vector2 Min, Vector2 Max) contentBounds, out (Vector2 Min, Vector2 Max) viewBounds)
    {
        contentBounds = default;
        viewBounds = default;
        if (content is null || !content.isAttached || content.transform.parent is not { } parent) return false;
        contentBounds = BoundsIn(content, parent);
        viewBounds = BoundsIn(Viewport, parent);
        return true;
    }

    private static (Vector2 Min, Vector2 Max) BoundsIn(RectTransform r, Transform space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        r.GetWorldCorners(corners);
        var toLocal = space.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var p = Vector3.Transform(w, toLocal);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
