using System.Numerics;

namespace Torvane.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>Each angle the short way round.</summary>
    Fast,

    /// <summary>The angles as written, so 0 to 360 is a full turn.</summary>
    FastBeyond360,
}

/// <summary>The tweens game code starts on objects: fades, colours, scale, rotation, moves, fills, values.</summary>
public static class TweenShortcuts
{
    public static Tween DOFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(g, () => g.color.a, a => g.color = g.color.WithAlpha(a), endAlpha, duration, Tween.LerpFloat);

    public static Tween DOFade(this ControlGroup group, float endAlpha, float duration) =>
        Tween.To(group, () => group.alpha, a => group.alpha = a, endAlpha, duration, Tween.LerpFloat);

    public static Tween DOColor(this Graphic g, Color end, float duration) =>
        Tween.To(g, () => g.color, c => g.color = c, end, duration, Tween.LerpColor);

    public static Tween DOFillAmount(this Image image, float end, float duration) =>
        Tween.To(image, () => image.fillAmount, f => image.fillAmount = f, end, duration, Tween.LerpFloat);

    public static Tween DOValue(this Slider slider, float end, float duration) =>
        Tween.To(slider, () => slider.value, v => slider.value = v, end, duration, Tween.LerpFloat);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.localScale, s => t.localScale = s, end, duration, Tween.LerpVector3);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.position, p => t.position = p, end, duration, Tween.LerpVector3);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.localPosition, p => t.localPosition = p, end, duration, Tween.LerpVector3);

    public static Tween DOAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(r, () => r.anchoredPosition, p => r.anchoredPosition = p, end, duration, Tween.LerpVector2);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.To(t, () => t.eulerAngles, e => t.eulerAngles = e, Target(t.eulerAngles, endEuler, mode), duration, Tween.LerpVector3);

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.To(t, () => t.localEulerAngles, e => t.localEulerAngles = e, Target(t.localEulerAngles, endEuler, mode), duration, Tween.LerpVector3);

    // Fast: the end angles moved next to the start ones, so every axis turns less than half a circle.
    private static Vector3 Target(Vector3 start, Vector3 end, RotateMode mode) => mode == RotateMode.FastBeyond360
        ? end
        : new Vector3(Near(start.X, end.X), Near(start.Y, end.Y), Near(start.Z, end.Z));

    private static float Near(float from, float to) => from + MathX.WrapAngle(to - from);

    /// <summary>Shakes the position around where it is and puts it back at the end (a camera jolt on a crash).</summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, int seed = 1)
    {
        var random = new Random(seed);
        var offsets = new Vector3[Math.Max(1, vibrato) + 1];
        for (var i = 0; i < offsets.Length - 1; i++)
            offsets[i] = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * strength;
        return Tween.To(t, () => t.localPosition, p => t.localPosition = p, Vector3.Zero, duration, (start, _, k) =>
        {
            if (k >= 1f) return start;
            var f = k * (offsets.Length - 1);
            var i = (int)f;
            var fade = 1f - k;
            return start + PortableMath.Lerp(offsets[i], offsets[Math.Min(i + 1, offsets.Length - 1)], f - i) * fade;
        }).SetEase(Ease.Linear);
    }

    /// <summary>Kills the tweens running on this object; <paramref name="complete"/> jumps them to their end first.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tween.Kill(c, complete);

    public static int DOKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);
}
