namespace Torvane.Engine;

/// <summary>One playing clip of a source, with the time the model keeps for it and what the backend was last told.</summary>
internal sealed class AudioVoice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
{
    public int Id { get; } = id;
    public AudioSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; set; } = loop;
    public float VolumeScale { get; } = volumeScale;
    public bool OneShot { get; } = oneShot;

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    /// <summary>Paused by its source (Pause); the listener's pause is applied on top.</summary>
    public bool PausedBySource { get; set; }

    public bool Ended { get; set; }

    /// <summary>Started or moved since the last hand-over: its time runs from when the device hears it.</summary>
    public bool Fresh { get; set; } = true;

    // What the backend holds for this voice.
    public bool Started { get; set; }
    public bool Restart { get; set; }
    public float SentVolume { get; set; }
    public float SentPitch { get; set; }
    public bool SentPaused { get; set; }
    public bool SentLoop { get; set; }

    public float EffectiveVolume => Source.mute ? 0f : Source.volume * VolumeScale;

    public bool EffectivelyPaused(bool listenerPaused) => PausedBySource || (listenerPaused && !Source.ignoreListenerPause);
}
