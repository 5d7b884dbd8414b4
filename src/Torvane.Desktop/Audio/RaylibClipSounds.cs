using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Audio;

/// <summary>
/// One clip loaded into the device (from its samples, by LoadSoundFromWave), with aliases that share its data so
/// the same sound can play over itself: coins in quick succession, overlapping clicks.
/// </summary>
internal sealed unsafe class RaylibClipSounds
{
    private readonly Sound main;
    private readonly Stack<Sound> free = new();
    private readonly List<Sound> aliases = [];
    private bool mainInUse;

    public RaylibClipSounds(AudioClip clip)
    {
        fixed (short* samples = clip.Pcm16)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samplesCount,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The device copies the samples, so the pin may end here.
            main = Raylib.LoadSoundFromWave(wave);
        }
        IsValid = Raylib.IsSoundValid(main);
    }

    public bool IsValid { get; }

    public Sound Acquire()
    {
        if (!mainInUse)
        {
            mainInUse = true;
            return main;
        }
        if (free.TryPop(out var alias)) return alias;
        alias = Raylib.LoadSoundAlias(main);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound sound)
    {
        if (sound.Stream.Buffer == main.Stream.Buffer) mainInUse = false;
        else free.Push(sound);
    }

    public void Unload()
    {
        foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
        aliases.Clear();
        free.Clear();
        Raylib.UnloadSound(main);
    }
}
