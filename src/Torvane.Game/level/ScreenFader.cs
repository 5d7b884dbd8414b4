/*
 * Fades one image's alpha and keeps a single fader alive across scene loads. Awake registers the
 * instance, and every fade ends up in DoFade, which runs the tween and then the caller's callback.
 * FadeInOut chains two such fades in a coroutine.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The persistent full-screen fade used around cutscenes; a second fader destroys itself.</summary>
public sealed class ScreenFader : Component
{
    public Image? _image;

    public static ScreenFader? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, so only the registered fader may clear the
        // reference.
        if (Instance == this) Instance = null;
    }

    public void DoFade(float from, float to, float duration, Action? onEnd, bool disableFaderOnEnd)
    {
        if (_image is not { } image)
        {
            // Without an image the callback still runs, at once, so callers waiting on it are not
            // stuck.
            onEnd?.Invoke();
            return;
        }
        image.enabled = true;
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, from);
        image.DOKill();
        image.DOFade(to, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Disabled before the callback, so a new fade started there keeps its image enabled.
            if (disableFaderOnEnd) image.enabled = false;
            onEnd?.Invoke();
        });
    }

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
        // With duration 1 and delay 0.5 this waits 1 second: 0.5 to reach black, then 0.5 held
        // black before the action.
        yield return new WaitForSeconds(inBwDelay + half);
        inBwAction?.Invoke();
        FadeOut(half, onEnd, true);
    }
}
