using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>A rounded, usually translucent backdrop behind other widgets.</summary>
public sealed class ShowroomPanel : ShowroomWidget
{
    public Color color = new(0.04f, 0.06f, 0.1f, 0.62f);
    public Color accent = Color.Clear;
}
