namespace Torvane.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label. Rich-text tags (size, color, b, i) are read unless <see cref="supportRichText"/> is off.</summary>
public sealed class Text : Graphic, ITextLabel
{
    [SerializeField] private string textValue = "";

    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool supportRichText = true;
    public bool bold;

    /// <summary>Breaks lines at spaces to stay inside the rectangle; off lets a line run past it.</summary>
    public bool wrap = true;

    /// <summary>Shrinks the text (down to <see cref="minFontSize"/>) until it fits its rectangle.</summary>
    public bool bestFit;

    public int minFontSize = 10;

    /// <summary>A drop shadow under the letters; clear draws none.</summary>
    public Color shadowColor = Color.Clear;

    /// <summary>An outline around the letters, in canvas units; 0 draws none.</summary>
    public float outlineWidth;

    public Color outlineColor = Color.Black;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    // Labels inside buttons should not steal the pointer from them; plain labels never need it.
    public Text() => raycastTarget = false;
}
