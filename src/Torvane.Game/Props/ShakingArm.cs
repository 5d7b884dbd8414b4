/*
 * Each enable starts a linear tween of t from 0 to 1 that offsets the scale in jolts and then
 * restores it, while a timer hides the object.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A short fading scale shake, then the object switches itself off.</summary>
public sealed class ShakingArm : Component
{
    protected override void OnEnable()
    {
        var baseScale = transform.localScale;
        // The fixed seed repeats the same jolts on each enable.
        var random = new Random(30);
        var step = 0;
        transform.DOKill();
        Tween.To(() => 0f, t =>
        {
            // 10 jolts of up to 0.75, fading out over the 0.6 seconds.
            var jolt = (int)(t * 10f);
            // The scale changes only when t crosses a tenth: at t = 0.5, jolt is 5 and strength
            // 0.375.
            if (jolt != step)
            {
                step = jolt;
                var strength = 0.75f * (1f - t);
                transform.localScale = baseScale + new System.Numerics.Vector3(
                    (float)(random.NextDouble() * 2 - 1) * strength,
                    (float)(random.NextDouble() * 2 - 1) * strength,
                    (float)(random.NextDouble() * 2 - 1) * strength);
            }
        }, 1f, 0.6f).SetEase(Ease.Linear).SetId(this).OnComplete(() => transform.localScale = baseScale);
        // Runs 0.05 seconds after the tween's length, leaving it time to restore the scale.
        Invoke(nameof(Hide), 0.65f);
    }

    public void Hide() => gameObject.SetActive(false);
}
