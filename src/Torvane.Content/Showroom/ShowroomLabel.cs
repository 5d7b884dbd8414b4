using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>One line of HUD text; it may carry &lt;size=N&gt;, &lt;color=#RRGGBB&gt; and &lt;b&gt; tags.</summary>
public sealed class ShowroomLabel : ShowroomWidget, ITextLabel
{
    public string label = "";
    public float fontSize = 28f;
    public Color color = Color.White;

    /// <summary>0 left, 0.5 centred, 1 right inside the rectangle.</summary>
    public float alignment;
    public bool bold;

    public string text { get => label; set => label = value ?? ""; }
}
