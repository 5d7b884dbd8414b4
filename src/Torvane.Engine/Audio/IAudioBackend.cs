namespace Torvane.Engine;

/// <summary>
/// A sound device as the audio system drives it. The system keeps the time of every voice itself and hands the
/// device only changes, once a frame, on the main thread. A voice is one playing clip: a source's own clip or
/// one of its one-shots; its id is never reused while the process runs.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds into it.</summary>
    void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch);

    /// <summary>Ends a voice for good; the id is not used again.</summary>
    void Stop(int voice);

    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>The listener's volume, applied over every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame after the changes: feed streams, recycle finished channels.</summary>
    void Update();
}
