using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Plays clips from an object: its own clip (looping or not, paused, sought) and any number of one-shots on top.
/// A source on a disabled or destroyed object falls silent; enabling it again replays its clip when
/// <see cref="playOnAwake"/> is set, so showing a sound object is how a scene starts its sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>Keeps playing while the listener is paused (menu sounds over a paused game).</summary>
    public bool ignoreListenerPause;

    /// <summary>0 is the most important, 256 the least. Kept for the designer; every voice mixes alike.</summary>
    public int priority = 128;

    [SerializeField]
    private float volumeLevel = 1f;

    [SerializeField]
    private float pitchLevel = 1f;

    private readonly List<AudioVoice> voices = [];
    private AudioVoice? main;
    private double startTime;
    private bool warnedNoClip;

    public float volume
    {
        get => volumeLevel;
        set => volumeLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, as an engine's rpm drives it; 0 stands still.</summary>
    public float pitch
    {
        get => pitchLevel;
        set => pitchLevel = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the clip or a one-shot plays, also under the listener's pause; false once paused here.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var v in AllVoices())
                if (!v.PausedBySource) return true;
            return false;
        }
    }

    /// <summary>Seconds into the own clip. Set before Play to start there; set while playing to jump.</summary>
    public float time
    {
        get => main is not null ? (float)main.Position : (float)startTime;
        set
        {
            var limit = main?.Clip.length ?? clip?.length ?? 0f;
            var t = float.IsNaN(value) ? 0.0 : Math.Clamp(value, 0.0, limit);
            if (main is null)
            {
                startTime = t;
                return;
            }
            main.Position = t;
            main.Restart = true;
            main.Fresh = true;
        }
    }

    public int timeSamples
    {
        get => (int)(time * (main?.Clip.frequency ?? clip?.frequency ?? 0));
        set => time = (main?.Clip ?? clip) is { } c ? value / (float)c.frequency : 0f;
    }

    private AudioSystem System => AudioSystem.Of(gameObject.Context);

    /// <summary>
    /// A sound that plays once belongs to its moment: started while the listener is paused (sound switched off,
    /// game paused) it is let go, not held back to burst out with every other one when the pause ends.
    /// </summary>
    private bool HeldByListener => System.pause && !ignoreListenerPause;

    public void Play()
    {
        if (!CanPlay()) return;
        if (clip is null)
        {
            if (!warnedNoClip) Debug.LogWarning($"Audio source '{name}' has no clip to play.");
            warnedNoClip = true;
            return;
        }
        if (main is not null) System.EndVoice(main);
        startTime = Math.Min(startTime, clip.length);
        if (!loop && HeldByListener)
        {
            startTime = 0;
            return;
        }
        main = System.StartVoice(this, clip, loop, 1f, oneShot: false, startTime);
        startTime = 0;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning($"Audio source '{name}': PlayOneShot was given no clip.");
            return;
        }
        if (!CanPlay() || HeldByListener) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        voices.Add(System.StartVoice(this, oneShotClip, loop: false, scale, oneShot: true, 0));
    }

    /// <summary>Stops the clip and its one-shots; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        startTime = 0;
        if (voices.Count == 0 && main is null) return;
        var system = System;
        if (main is not null) system.EndVoice(main);
        foreach (var v in voices.ToArray()) system.EndVoice(v);
    }

    public void Pause()
    {
        foreach (var v in AllVoices()) v.PausedBySource = true;
    }

    public void UnPause()
    {
        foreach (var v in AllVoices()) v.PausedBySource = false;
    }

    /// <summary>Plays a clip at a point from a temporary object that goes when the clip has ended.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.playOnAwake = false;
            s.volume = volume;
        });
        source.Play();
        // Destroy counts game time; the clip plays in real time.
        GameObject.Destroy(go, clip.length * Math.Max(Time.timeScale, 0.01f));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    internal void ForgetVoice(AudioVoice voice)
    {
        if (ReferenceEquals(main, voice)) main = null;
        else voices.Remove(voice);
    }

    private IEnumerable<AudioVoice> AllVoices() => main is null ? voices : voices.Prepend(main);

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"Can not play a disabled audio source ('{(IsDestroyed ? "destroyed" : name)}').");
        return false;
    }
}
