using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>A horizontal bar filled to <see cref="fillAmount"/>, easing towards <see cref="target"/>.</summary>
public sealed class ShowroomFillBar : ShowroomWidget
{
    public float fillAmount;
    public float target;
    public float speed = 2.5f;
    public Color color = Color.FromBytes(70, 200, 255);
    public Color background = new(1f, 1f, 1f, 0.16f);

    protected override void Update()
    {
        fillAmount = MathX.MoveTowards(fillAmount, MathX.Clamp01(target), speed * Time.unscaledDeltaTime);
    }
}
