namespace Torvane.Engine;

/// <summary>Something a canvas draws: an image or a text. It can catch the pointer unless told not to.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }
}
