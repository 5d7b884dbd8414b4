using Raylib_cs;
using Torvane.Content.Sounds;
using Torvane.Engine;

namespace Torvane.Desktop.Audio;

/// <summary>
/// Plays the engine's audio model on the sound device through raylib. Start it once the window is up with
/// <see cref="TryStart"/> and end it with <see cref="Shutdown"/> before the window closes. With no sound device
/// (a server, CI) it says so once and the game carries on silent; the model keeps time all the same.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, RaylibClipSounds?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RaylibVoice> voices = [];
    private readonly RaylibStreamPool streams = new();
    private AudioSystem? system;
    private float masterVolume = 1f;
    private bool muted;

    private RaylibAudioBackend(bool muted) => this.muted = muted;

    /// <summary>True while a sound device is open and this backend plays on it.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>Silences the device whatever the game sets its volume to (the command line's --mute).</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMasterVolume();
        }
    }

    /// <summary>
    /// Opens the sound device and connects it to <paramref name="context"/>'s audio, loading the game's clips.
    /// Always returns a backend; without a device it is idle and <see cref="IsDeviceReady"/> is false.
    /// </summary>
    public static RaylibAudioBackend TryStart(EngineContext context, bool muted = false)
    {
        ArgumentNullException.ThrowIfNull(context);
        var backend = new RaylibAudioBackend(muted);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            context.Log.Write(LogLevel.Log, "Audio: no sound device found; playing silently.");
            return backend;
        }
        backend.IsDeviceReady = true;
        backend.ApplyMasterVolume();
        RaylibMixLimiter.Attach();
        foreach (var clip in AudioClips.LoadAll()) backend.SoundsFor(clip);
        backend.system = AudioSystem.Of(context);
        backend.system.AttachBackend(backend);
        return backend;
    }

    /// <summary>Disconnects from the game, frees every sound and closes the device. Safe to call twice.</summary>
    public void Shutdown()
    {
        if (system is not null && ReferenceEquals(system.Backend, this)) system.AttachBackend(null);
        system = null;
        if (!IsDeviceReady) return;
        foreach (var voice in voices.Values) voice.Release();
        voices.Clear();
        foreach (var clipSounds in sounds.Values) clipSounds?.Unload();
        sounds.Clear();
        streams.Unload();
        RaylibMixLimiter.Detach();
        Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }

    public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch)
    {
        Stop(voice);
        if (!IsDeviceReady) return;
        // A sound plays only from its start and only once through; anything else is streamed.
        if (!loop && startTime <= 0.001f && SoundsFor(clip) is { } clipSounds)
            voices[voice] = new RaylibSoundVoice(clipSounds, volume, pitch);
        else
            voices[voice] = new RaylibStreamVoice(streams, clip, loop, startTime, volume, pitch);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Release();
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetPaused(paused);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetPitch(pitch);
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetPan(pan);
    }

    public void SetMasterVolume(float volume)
    {
        masterVolume = volume;
        ApplyMasterVolume();
    }

    public void Update()
    {
        foreach (var v in voices.Values) v.Update();
    }

    private void ApplyMasterVolume()
    {
        if (IsDeviceReady) Raylib.SetMasterVolume(muted ? 0f : masterVolume);
    }

    /// <summary>The clip's device sounds, loaded on first use; null (logged once) if the device refused it.</summary>
    private RaylibClipSounds? SoundsFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var loaded)) return loaded;
        var made = new RaylibClipSounds(clip);
        if (!made.IsValid)
        {
            Debug.LogWarning($"Audio: the device could not load the sound '{clip.name}'; it streams instead.");
            made = null;
        }
        sounds[clip] = made;
        return made;
    }
}
