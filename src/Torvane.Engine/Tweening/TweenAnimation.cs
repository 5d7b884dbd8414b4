using System.Numerics;

namespace Torvane.Engine;

public enum TweenAnimationType
{
    Move,
    LocalMove,
    AnchorPos,
    Rotate,
    LocalRotate,
    Scale,
    Fade,
    Color,
    Fill,
    ShakePosition,
}

/// <summary>
/// A tween a designer sets up on an object: what it animates, to what, how long and how. It plays by itself
/// when the object starts unless told not to, and the game can play, restart, pause, rewind or kill it.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationType animationType = TweenAnimationType.Scale;
    public Vector3 endValueV3 = Vector3.One;
    public float endValueFloat;
    public Color endValueColor = Color.White;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;

    /// <summary>-1 repeats until stopped.</summary>
    public int loops = 1;

    public LoopType loopType = LoopType.Restart;
    public bool autoPlay = true;

    /// <summary>Starts at the end value and animates back to where the object was.</summary>
    public bool isFrom;

    /// <summary>The end value is added to the start value.</summary>
    public bool isRelative;

    public bool ignoreTimeScale;

    /// <summary>Shake strength in units and how many jolts a shake has.</summary>
    public float shakeStrength = 1f;

    public int shakeVibrato = 10;

    [NonSerializedState] public Tween? tween;

    private (Vector3 Position, Vector3 LocalPosition, Quaternion Rotation, Vector3 Scale, Color Color, float Alpha, float Fill, Vector2 Anchor)? initial;

    protected internal override void Start()
    {
        if (autoPlay) DOPlay();
    }

    /// <summary>Plays the tween: resumes a paused one, or runs it again from the object's starting state.</summary>
    public void DOPlay()
    {
        if (tween is { } t && t.IsActive())
        {
            t.Play();
            return;
        }
        if (initial is not null) Restore();
        tween = Build();
    }

    public void DORestart()
    {
        DOKill();
        DOPlay();
    }

    public void DOPause() => tween?.Pause();

    /// <summary>Stops it where it is.</summary>
    public void DOKill()
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>Stops it and puts the object back as it was before the first play.</summary>
    public void DORewind()
    {
        DOKill();
        if (initial is not null) Restore();
    }

    public void DOComplete() => tween?.Complete();

    private Graphic? Graphic => GetComponent<Graphic>();

    private void Record()
    {
        var g = Graphic;
        initial = (transform.position, transform.localPosition, transform.localRotation, transform.localScale,
            g?.color ?? Color.White, GetComponent<ControlGroup>()?.alpha ?? g?.color.a ?? 1f,
            GetComponent<Image>()?.fillAmount ?? 1f, GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero);
    }

    private void Restore()
    {
        var s = initial!.Value;
        transform.localPosition = s.LocalPosition;
        transform.localRotation = s.Rotation;
        transform.localScale = s.Scale;
        if (GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = s.Anchor;
        if (Graphic is { } g) g.color = s.Color;
        if (GetComponent<ControlGroup>() is { } group) group.alpha = s.Alpha;
        if (GetComponent<Image>() is { } img) img.fillAmount = s.Fill;
    }

    private Tween? Build()
    {
        if (initial is null) Record();
        var s = initial!.Value;
        var v3 = endValueV3;
        var f = endValueFloat;
        Tween? made;
        switch (animationType)
        {
            case TweenAnimationType.Move:
                made = transform.DOMove(isRelative ? s.Position + v3 : v3, duration);
                break;
            case TweenAnimationType.LocalMove:
                made = transform.DOLocalMove(isRelative ? s.LocalPosition + v3 : v3, duration);
                break;
            case TweenAnimationType.AnchorPos when GetComponent<RectTransform>() is { } rt:
                var to = new Vector2(v3.X, v3.Y);
                made = rt.DOAnchorPos(isRelative ? s.Anchor + to : to, duration);
                break;
            case TweenAnimationType.Rotate:
                made = transform.DORotate(isRelative ? transform.eulerAngles + v3 : v3, duration, isRelative ? RotateMode.FastBeyond360 : RotateMode.Fast);
                break;
            case TweenAnimationType.LocalRotate:
                made = transform.DOLocalRotate(isRelative ? transform.localEulerAngles + v3 : v3, duration, isRelative ? RotateMode.FastBeyond360 : RotateMode.Fast);
                break;
            case TweenAnimationType.Scale:
                made = transform.DOScale(isRelative ? s.Scale + v3 : v3, duration);
                break;
            case TweenAnimationType.Fade when GetComponent<ControlGroup>() is { } group:
                made = group.DOFade(isRelative ? s.Alpha + f : f, duration);
                break;
            case TweenAnimationType.Fade when Graphic is { } g:
                made = g.DOFade(isRelative ? s.Alpha + f : f, duration);
                break;
            case TweenAnimationType.Color when Graphic is { } g:
                made = g.DOColor(endValueColor, duration);
                break;
            case TweenAnimationType.Fill when GetComponent<Image>() is { } img:
                made = img.DOFillAmount(isRelative ? s.Fill + f : f, duration);
                break;
            case TweenAnimationType.ShakePosition:
                made = transform.DOShakePosition(duration, shakeStrength, shakeVibrato);
                break;
            default:
                Debug.LogWarning($"'{name}' has a {animationType} tween animation but nothing it can animate.");
                return null;
        }
        if (animationType != TweenAnimationType.ShakePosition) made.SetEase(easeType);
        made.SetDelay(delay).SetLoops(loops, loopType).SetUpdate(ignoreTimeScale);
        return isFrom ? MakeFrom(made) : made;
    }

    // A from-tween: jump to the end state now and animate back to the recorded start (moves, scale, fades, fills).
    private Tween? MakeFrom(Tween forward)
    {
        forward.Complete();
        var s = initial!.Value;
        var back = animationType switch
        {
            TweenAnimationType.Move => transform.DOMove(s.Position, duration),
            TweenAnimationType.LocalMove => transform.DOLocalMove(s.LocalPosition, duration),
            TweenAnimationType.Scale => transform.DOScale(s.Scale, duration),
            TweenAnimationType.Fade when GetComponent<ControlGroup>() is { } group => group.DOFade(s.Alpha, duration),
            TweenAnimationType.Fade when Graphic is { } g => g.DOFade(s.Alpha, duration),
            TweenAnimationType.Fill when GetComponent<Image>() is { } img => img.DOFillAmount(s.Fill, duration),
            _ => null,
        };
        return back?.SetEase(easeType).SetDelay(delay).SetLoops(loops, loopType).SetUpdate(ignoreTimeScale);
    }
}
