namespace Torvane.Engine;

/// <summary>
/// A sound device as the audio system drives it. The system keeps the time of every voice itself and hands the
/// device only changes, once a frame, on the main thread. A voice is one playing clip: a source's own clip or
/// one of its one-shots; its id is never given to another voice.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds into it, unpaused and panned to the
    /// middle. On a voice already playing it starts over from there (a jump, or looping switched on or off).
    /// </summary>
    void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch);

    /// <summary>Ends a voice for good.</summary>
    void Stop(int voice);

    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>-1 is hard left, 0 the middle, 1 hard right. A voice starts in the middle.</summary>
    void SetPan(int voice, float pan);

    /// <summary>The listener's volume, applied over every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame after the changes: feed streams, recycle finished channels.</summary>
    void Update();
}
