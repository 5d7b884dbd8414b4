namespace Torvane.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured picture; a fill amount below 1 shows only part of it (bars, meters, radial timers).</summary>
public sealed class Image : Graphic
{
    [SerializeField] private float fillAmountValue = 1f;

    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? sprite;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: 0 starts at the bottom, 1 left, 2 top, 3 right.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keeps the picture square inside its rectangle (icons).</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsFinite(value) ? MathX.Clamp01(value) : fillAmountValue;
    }
}
