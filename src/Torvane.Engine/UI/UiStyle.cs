using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// How one family of screens looks when built with <see cref="UiKit"/>: text treatment, panel colours and the
/// proportions of button captions and icons. Each screen family keeps one of these beside its palette.
/// </summary>
public sealed record UiStyle
{
    public Color Text { get; init; } = Color.White;
    public Color TextShadow { get; init; } = Color.Clear;
    public Color TextOutline { get; init; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Labels at least this large get an outline; big numbers over the 3D view stay readable.</summary>
    public int OutlineFromFontSize { get; init; } = int.MaxValue;

    public bool BoldText { get; init; }

    /// <summary>Labels shrink (down to half their size) rather than run out of their box.</summary>
    public bool ShrinkTextToFit { get; init; } = true;

    public bool RichText { get; init; } = true;

    /// <summary>Labels break lines at spaces to stay inside their box; off lets a line run past it.</summary>
    public bool WrapText { get; init; } = true;

    /// <summary>Whether plain images catch the pointer unless told otherwise.</summary>
    public bool ImagesCatchPointer { get; init; } = true;

    public Color PanelFace { get; init; } = Color.FromBytes(26, 36, 64);

    /// <summary>A lighter rim around each panel; none draws the face alone.</summary>
    public Color? PanelRim { get; init; }

    public float RimWidth { get; init; } = 3f;
    public Color Dim { get; init; } = new(0f, 0f, 0f, 0.62f);
    public Color Accent { get; init; } = Color.FromBytes(255, 170, 40);

    /// <summary>Dialog titles sit on a coloured ribbon over the card's top edge, else as coloured text inside it.</summary>
    public bool TitleOnRibbon { get; init; }

    public int CaptionSize { get; init; } = 30;

    /// <summary>A caption is at most this share of its button's height.</summary>
    public float CaptionHeightShare { get; init; } = 0.45f;

    /// <summary>Room a caption leaves inside its button, across and down.</summary>
    public Vector2 CaptionPadding { get; init; } = new(20f, 8f);

    public float IconShare { get; init; } = 0.6f;
    public float IconMax { get; init; } = float.MaxValue;

    /// <summary>An icon beside a caption sits this far in from the button's left edge.</summary>
    public float IconInset { get; init; } = 14f;

    /// <summary>Space between the icon and the caption's box.</summary>
    public float IconGap { get; init; }

    /// <summary>The icon's share of a round icon button.</summary>
    public float RoundIconShare { get; init; } = 0.5f;

    public int CaptionSizeFor(float buttonHeight) => (int)MathF.Min(CaptionSize, buttonHeight * CaptionHeightShare);
}
