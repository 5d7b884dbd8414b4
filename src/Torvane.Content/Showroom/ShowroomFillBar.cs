using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>A rating bar: its fill image eases towards <see cref="target"/> (0..1) so a car change slides it.</summary>
public sealed class ShowroomFillBar : Component
{
    public Image? fill;
    public float target;
    public float speed = 2.5f;

    protected override void Update()
    {
        if (fill is null) return;
        fill.fillAmount = MathX.MoveTowards(fill.fillAmount, MathX.Clamp01(target), speed * Time.unscaledDeltaTime);
    }
}
