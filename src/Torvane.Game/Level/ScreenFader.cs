/*
 * Tweens the opacity of one full-screen image and keeps one registered component per engine to do
 * it. Awake registers the first fader and keeps its object across scene loads, and callers reach
 * it through Instance. FadeIn and FadeOut are DoFade with fixed end points, and FadeInOut chains
 * the two around a wait. DoFade stops the tween in progress before it starts the next, so two
 * tweens do not write the same image's colour.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The persistent full-screen fade used around cutscenes; a second fader destroys itself.</summary>
public sealed class ScreenFader : Component
{
    public Image? _image;

    private Coroutine? fading;

    private static readonly EngineLocal<ScreenFader?> registered = new(() => null);

    /// <summary>The fader of the running engine.</summary>
    public static ScreenFader? Instance => registered.Value is { IsDestroyed: false } f ? f : null;

    protected override void Awake()
    {
        // Instance reports a destroyed fader as null, so a new one can take its place.
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        registered.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake comes through here too; the check keeps it from clearing
        // the registration of the fader that stays.
        if (registered.Value == this) registered.Value = null;
    }

    public void DoFade(float from, float to, float duration, Action? onEnd, bool disableFaderOnEnd)
    {
        // With no image the callback still runs, at once, so a caller that waits for the end goes
        // on.
        if (_image is not { } image)
        {
            onEnd?.Invoke();
            return;
        }
        // A stopped tween does not reach its last lines, so its onEnd is not called.
        if (fading is not null) StopCoroutine(fading);
        image.enabled = true;
        SetAlpha(image, from);
        fading = StartCoroutine(Fade(image, from, to, duration, onEnd, disableFaderOnEnd));
    }

    // A linear opacity tween in game time.
    private IEnumerator Fade(Image image, float from, float to, float duration, Action? onEnd, bool disableFaderOnEnd)
    {
        for (var t = 0f; t < duration; t += Engine.Time.deltaTime)
        {
            // From 0 to 1 over 2 seconds, t = 0.5 gives an opacity of 0.25.
            SetAlpha(image, from + (to - from) * (t / duration));
            yield return null;
        }
        // The loop ends before it draws the end value, so it is set here; a duration of 0 skips
        // the loop and comes straight to this line.
        SetAlpha(image, to);
        // Cleared before onEnd, so a fade started inside the callback keeps its own handle.
        fading = null;
        if (disableFaderOnEnd) image.enabled = false;
        onEnd?.Invoke();
    }

    private static void SetAlpha(Image image, float alpha) => image.color = image.color.WithAlpha(alpha);

    /// <summary>To black.</summary>
    public void FadeIn(float duration, Action? onEnd, bool disableFaderOnEnd) => DoFade(0f, 1f, duration, onEnd, disableFaderOnEnd);

    /// <summary>Back from black.</summary>
    public void FadeOut(float duration, Action? onEnd, bool disableFaderOnEnd) => DoFade(1f, 0f, duration, onEnd, disableFaderOnEnd);

    /// <summary>Half the duration to black, the in-between action after the delay, half the duration back.</summary>
    public void FadeInOut(float duration, float inBwDelay, Action? inBwAction, Action? onEnd) =>
        StartCoroutine(FadeInOutRoutine(duration, inBwDelay, inBwAction, onEnd));

    private IEnumerator FadeInOutRoutine(float duration, float inBwDelay, Action? inBwAction, Action? onEnd)
    {
        var half = duration * 0.5f;
        FadeIn(half, null, false);
        // For a duration of 2 and a delay of 1, black is reached at 1 second, the action runs at 2
        // and the picture is back at 3.
        yield return new WaitForSeconds(inBwDelay + half);
        inBwAction?.Invoke();
        FadeOut(half, onEnd, true);
    }
}
