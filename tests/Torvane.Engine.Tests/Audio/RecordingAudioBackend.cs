/*
 * Stands in for a sound device by keeping two records: Calls, the history in order, and Playing,
 * the present state of each voice. Play adds a voice, the setters change it and Stop removes it,
 * so tests can check either what was sent or what is left sounding.
 */
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Audio;

/// <summary>A sound device that writes down what it was told, one line a call.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];
    public Dictionary<int, (string Clip, bool Paused, float Volume, float Pitch)> Playing { get; } = [];
    public float MasterVolume { get; private set; } = 1f;
    public int Updates { get; private set; }
    public bool FailOnPlay { get; set; }

    public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch)
    {
        // Throws before anything is recorded, so a failed play leaves no trace.
        if (FailOnPlay) throw new InvalidOperationException("device lost");
        Calls.Add(Format($"play {voice} {clip.name} loop={loop} at={startTime:0.00} volume={volume:0.00} pitch={pitch:0.00}"));
        Playing[voice] = (clip.name, false, volume, pitch);
    }

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        Playing.Remove(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        Calls.Add($"paused {voice} {paused}");
        // Reading the entry throws if the voice is not playing, so a setter sent after Stop fails
        // the test.
        Playing[voice] = Playing[voice] with { Paused = paused };
    }

    public void SetVolume(int voice, float volume)
    {
        Calls.Add(Format($"volume {voice} {volume:0.00}"));
        Playing[voice] = Playing[voice] with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        Calls.Add(Format($"pitch {voice} {pitch:0.00}"));
        Playing[voice] = Playing[voice] with { Pitch = pitch };
    }

    public void SetMasterVolume(float volume)
    {
        Calls.Add(Format($"master {volume:0.00}"));
        MasterVolume = volume;
    }

    /// <summary>
    /// Counted but kept out of Calls, so idle frames leave the history unchanged.
    /// </summary>
    public void Update() => Updates++;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Format(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
