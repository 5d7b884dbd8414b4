/*
 * Keeps a number within a range and mirrors it in the anchors of an optional fill and handle.
 * Pointer input arrives as a fraction through normalizedValue and key steps go through value, but
 * both end in Set, which clamps, stores, redraws and then notifies. The range, rounding and
 * direction are plain fields, so changing one leaves the stored value alone until the next Set.
 */
using System.Numerics;

namespace Torvane.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum shown as a fill and a handle. The pointer drags it; left and right
/// (or up and down for an upright slider) step it while focused.
/// </summary>
public sealed class Slider : Selectable
{
    [SerializeField] private float valueField;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => MathX.InverseLerp(minValue, maxValue, valueField);
        set => this.value = minValue + (maxValue - minValue) * MathX.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // Math.Clamp throws when its lower bound is above its upper one, so the two ends are
        // sorted first.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != valueField;
        valueField = v;
        // Runs even for an unchanged value, so a new range or direction shows, and before the
        // event, so listeners find the anchors already moved.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (fillRect is not null && fillRect.isAttached)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // With t at 0.75 the fill spans anchors 0 to 0.75, or 0.25 to 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - t);
            else SetAxis(ref max, axis, t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && handleRect.isAttached)
        {
            var at = Reversed ? 1f - t : t;
            // Starts from the handle's own anchors so that its placement across the slider is
            // kept.
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected internal override bool DragsItself => true;

    protected internal override void OnPointer(Vector2 viewportPoint, float viewportHeight)
    {
        // The fill's anchors are fractions of its parent, so the pointer is measured against that
        // same rectangle, or the slider's own without a fill. Y runs down here: a point at 300 in
        // a rectangle 200 high ending at 400 gives 0.5.
        var r = (fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform).ScreenRect(viewportHeight);
        float t;
        if (Horizontal) t = r.width > 0f ? (viewportPoint.X - r.x) / r.width : 0f;
        else t = r.height > 0f ? (r.yMax - viewportPoint.Y) / r.height : 0f;
        normalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override bool OnMove(Vector2 direction)
    {
        // The parameter hides the direction field, which Horizontal and Reversed still read. A
        // press across the slider returns false and stays unused, while one along it counts as
        // used even at the end of the range.
        var along = Horizontal ? direction.X : -direction.Y;
        if (along == 0f) return false;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += (Reversed ? -along : along) * step;
        return true;
    }

    protected internal override void OnCloned(Component source)
    {
        // The base call copies the pointer events, which the clone would otherwise miss.
        base.OnCloned(source);
        onValueChanged = ((Slider)source).onValueChanged.Copy();
    }
}
