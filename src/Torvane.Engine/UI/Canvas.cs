using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// The root of a screen of UI. Its contents are laid out at a reference resolution and scaled to the viewport,
/// matching width or height (or between them, in log space) so a layout made for one screen fits another.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 LandscapeResolution = new(1280f, 720f);
    public static readonly Vector2 PortraitResolution = new(720f, 1280f);

    public Vector2 referenceResolution = LandscapeResolution;

    /// <summary>0 matches the width, 1 the height, 0.5 a mix of both.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Canvases draw in rising order; later ones cover earlier ones.</summary>
    public int sortingOrder;

    [NonSerializedState] public float scaleFactor = 1f;
    [NonSerializedState] public Vector2 size = LandscapeResolution;

    internal int registration;

    /// <summary>Only top-level canvases lay themselves out; a canvas inside another is part of it.</summary>
    public bool IsRoot => UiComponents.CanvasAtOrAbove(transform.parent) is null;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected internal override void Awake()
    {
        RectTransform.Of(gameObject);
    }

    protected internal override void OnEnable() => UiSystem.Of(gameObject.Context).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(gameObject.Context).Unregister(this);

    /// <summary>The scale from canvas units to viewport pixels for a viewport of this size.</summary>
    public static float ScaleFor(Vector2 viewport, Vector2 reference, float match)
    {
        if (viewport.X <= 0f || viewport.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logW = MathF.Log2(viewport.X / reference.X);
        var logH = MathF.Log2(viewport.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * MathX.Clamp01(match));
    }

    /// <summary>
    /// The scale for a viewport of this size, never so large that the reference area would not fit: a window
    /// squarer or wider than the reference shows all of a layout made for the reference, with room to spare.
    /// </summary>
    public static float FittingScaleFor(Vector2 viewport, Vector2 reference, float match)
    {
        var scale = ScaleFor(viewport, reference, match);
        if (viewport.X <= 0f || viewport.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return scale;
        return MathF.Min(scale, MathF.Min(viewport.X / reference.X, viewport.Y / reference.Y));
    }

    private Vector2? laidOutFor;

    /// <summary>Fits the canvas to a viewport of <paramref name="viewport"/> pixels and lays out everything under it.</summary>
    public void Layout(Vector2 viewport)
    {
        if (!IsRoot) return;
        scaleFactor = FittingScaleFor(viewport, referenceResolution, matchWidthOrHeight);
        size = viewport / scaleFactor;
        // Written only when the viewport changed, so the whole UI's world matrices are not made again every frame.
        var centre = new Vector3(viewport * 0.5f, 0f);
        var scale = new Vector3(scaleFactor, scaleFactor, 1f);
        if (!MathX.SameBits(transform.localPosition, centre)) transform.localPosition = centre;
        if (!MathX.SameBits(transform.localScale, scale)) transform.localScale = scale;
        // Hidden panels are laid out again only when the canvas changes size; otherwise they stay as they were.
        rectTransform.Apply(includeHidden: laidOutFor != size);
        laidOutFor = size;
    }
}
