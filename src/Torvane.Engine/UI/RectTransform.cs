using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors (fractions of the parent, 0,0 bottom-left),
/// a pivot, a size beyond the anchors and a position of the pivot from the anchors, in canvas units with y up.
/// It writes the object's Transform, so world positions of UI objects are viewport pixels (y up) and the usual
/// point conversions work on them.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 sizeDeltaValue = new(100f, 100f);
    [SerializeField] private Vector2 anchoredPositionValue;
    private Vector2? lastWritten;

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; Apply(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; Apply(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; Apply(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; Apply(); } }

    public Vector2 anchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return anchoredPositionValue;
        }
        set
        {
            anchoredPositionValue = value;
            Apply();
        }
    }

    /// <summary>The object's rectangle, added when it has none yet (every UI element has one).</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Stretches over the whole parent with the given inset (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionValue = new Vector2(left - (left + right) * pivotValue.X, bottom - (bottom + top) * pivotValue.Y);
        Apply();
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with the pivot there too, a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMinValue = anchor;
        anchorMaxValue = anchor;
        pivotValue = anchor;
        sizeDeltaValue = size;
        anchoredPositionValue = offset;
        Apply();
    }

    /// <summary>The rectangle in the element's own space (its pivot at 0,0).</summary>
    public (Vector2 Min, Vector2 Size) rect
    {
        get
        {
            var size = Size;
            return (-size * pivotValue, size);
        }
    }

    /// <summary>The width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (isAttached && UiComponents.CanvasOn(gameObject) is { IsRoot: true } canvas) return canvas.size;
            var parentRect = ParentRect;
            return parentRect is null ? sizeDeltaValue : parentRect.Size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        }
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var (min, size) = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(min.X + size.X, min.Y + size.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0f), m);
    }

    /// <summary>Where the element covers the viewport, in pixels with y down (rotation widens it to its bounds).</summary>
    public UiRect ScreenRect(float viewportHeight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var s = new Vector2(p.X, viewportHeight - p.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return UiRect.FromMinMax(min, max);
    }

    private RectTransform? ParentRect => transform.parent is { } p ? UiComponents.RectOn(p.gameObject) : null;

    protected internal override void Awake() => Apply();

    /// <summary>Writes this element's position into its Transform, then its children's.</summary>
    internal void Apply() => Apply(includeHidden: true);

    /// <param name="includeHidden">
    /// False leaves hidden branches where they were last laid out: the refresh before every draw and hit test lays
    /// out what shows, and a branch that shows again stands where it stood unless the canvas changed size meanwhile.
    /// </param>
    internal void Apply(bool includeHidden)
    {
        if (!isAttached || IsDestroyed) return;
        ApplySelf();
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (includeHidden || child.activeSelf) UiComponents.RectOn(child)?.Apply(includeHidden);
        }
    }

    internal void ApplySelf()
    {
        if (UiComponents.CanvasOn(gameObject) is { IsRoot: true }) return;
        AdoptTransformMove();
        var parentRect = ParentRect;
        if (parentRect is null) return;
        var (pMin, pSize) = parentRect.rect;
        var anchorPoint = pMin + pSize * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);
        var p = anchorPoint + anchoredPositionValue;
        // Left alone when it stands where it did: a write would send every child's world matrix to be made again.
        var placed = new Vector3(p, transform.localPosition.Z);
        if (!MathX.SameBits(transform.localPosition, placed)) transform.localPosition = placed;
        lastWritten = p;
    }

    // Someone moved the Transform itself (a move tween, a script): keep that move as the new anchored position.
    private void AdoptTransformMove()
    {
        if (lastWritten is not { } last || !isAttached) return;
        var now = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        if (now == last) return;
        anchoredPositionValue += now - last;
        lastWritten = now;
    }
}
