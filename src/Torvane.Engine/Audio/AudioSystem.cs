namespace Torvane.Engine;

/// <summary>
/// Keeps every playing voice of one engine in time and hands the changes to the sound device, if there is one.
/// Audio runs in real time: the game's time scale does not slow it; the listener's pause stops it.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>More voices than this and the oldest one-shot gives way.</summary>
    public const int MaxVoices = 64;

    private readonly EngineContext context;
    private readonly List<AudioVoice> voices = [];
    private readonly List<int> toStop = [];
    private IAudioBackend? backend;
    private float listenerVolume = 1f;
    private float sentMasterVolume = float.NaN;
    private int nextVoiceId = 1;

    private AudioSystem(EngineContext context) => this.context = context;

    public static AudioSystem Of(EngineContext context) => context.GetOrAddSystem(static c => new AudioSystem(c));

    public int Order => 100;

    /// <summary>The listener's pause: every source stands still except those that ignore it.</summary>
    public bool pause { get; set; }

    /// <summary>The listener's volume in [0, 1], over every source.</summary>
    public float volume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public IAudioBackend? Backend => backend;

    /// <summary>Voices the model holds now: main clips and one-shots, paused ones included.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Connects a sound device (or none). Voices already playing start on the new device where they stand, so a
    /// backend attached after the first scene loaded still plays its music.
    /// </summary>
    public void AttachBackend(IAudioBackend? newBackend)
    {
        if (ReferenceEquals(newBackend, backend)) return;
        if (backend is not null)
        {
            foreach (var v in voices)
                if (v.Started) TryBackend(b => b.Stop(v.Id));
        }
        backend = newBackend;
        toStop.Clear();
        sentMasterVolume = float.NaN;
        foreach (var v in voices) v.Started = false;
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot, double position)
    {
        if (voices.Count >= MaxVoices) EndVoice(OldestToDrop());
        var voice = new AudioVoice(nextVoiceId++, source, clip, loop, volumeScale, oneShot)
        {
            Position = Math.Clamp(position, 0.0, clip.length),
        };
        voices.Add(voice);
        return voice;
    }

    private AudioVoice OldestToDrop()
    {
        foreach (var v in voices)
            if (v.OneShot) return v;
        return voices[0];
    }

    internal void EndVoice(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        voices.Remove(voice);
        if (voice.Started) toStop.Add(voice.Id);
        voice.Source.ForgetVoice(voice);
    }

    void IEngineSystem.BeginFrame() => Advance(context.Clock.UnscaledDeltaTime);

    void IEngineSystem.EndFrame() => Sync();

    /// <summary>Moves every unpaused voice on by <paramref name="seconds"/> of real time times its pitch.</summary>
    private void Advance(float seconds)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            if (!v.Source.isActiveAndEnabled)
            {
                EndVoice(v);
                continue;
            }
            if (!v.OneShot) v.Loop = v.Source.loop;
            if (v.Fresh || v.EffectivelyPaused(pause)) continue;
            var length = (double)v.Clip.length;
            v.Position += seconds * v.Source.pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else EndVoice(v);
        }
    }

    private void Sync()
    {
        if (backend is null)
        {
            toStop.Clear();
            foreach (var v in voices) v.Fresh = false;
            return;
        }
        foreach (var id in toStop) TryBackend(b => b.Stop(id));
        toStop.Clear();
        if (listenerVolume != sentMasterVolume)
        {
            sentMasterVolume = listenerVolume;
            TryBackend(b => b.SetMasterVolume(listenerVolume));
        }
        foreach (var v in voices.ToArray()) SyncVoice(v);
        TryBackend(static b => b.Update());
    }

    private void SyncVoice(AudioVoice v)
    {
        v.Fresh = false;
        var vol = v.EffectiveVolume;
        var pitch = v.Source.pitch;
        var paused = v.EffectivelyPaused(pause);
        if (!v.Started || v.Restart || v.Loop != v.SentLoop)
        {
            v.Started = true;
            v.Restart = false;
            v.SentLoop = v.Loop;
            v.SentVolume = vol;
            v.SentPitch = pitch;
            v.SentPaused = false;
            TryBackend(b => b.Play(v.Id, v.Clip, v.Loop, (float)v.Position, vol, pitch));
        }
        if (vol != v.SentVolume)
        {
            v.SentVolume = vol;
            TryBackend(b => b.SetVolume(v.Id, vol));
        }
        if (pitch != v.SentPitch)
        {
            v.SentPitch = pitch;
            TryBackend(b => b.SetPitch(v.Id, pitch));
        }
        if (paused != v.SentPaused)
        {
            v.SentPaused = paused;
            TryBackend(b => b.SetPaused(v.Id, paused));
        }
    }

    /// <summary>A failing device must not take the game down: it is dropped and the game carries on silent.</summary>
    private void TryBackend(Action<IAudioBackend> call)
    {
        if (backend is null) return;
        try
        {
            call(backend);
        }
        catch (Exception e)
        {
            Debug.LogError($"Audio device failed, carrying on without sound: {e.Message}");
            backend = null;
        }
    }
}
