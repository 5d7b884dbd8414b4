using Raylib_cs;

namespace Torvane.Desktop.Audio;

/// <summary>A one-shot from the start of a clip, on a raylib sound (or an alias of it, to overlap itself).</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    private readonly RaylibClipSounds owner;
    private readonly Sound sound;

    public RaylibSoundVoice(RaylibClipSounds owner, float volume, float pitch)
    {
        this.owner = owner;
        sound = owner.Acquire();
        Raylib.SetSoundVolume(sound, volume);
        Start(pitch);
    }

    public override void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

    public override void Release()
    {
        Raylib.StopSound(sound);
        owner.Return(sound);
    }

    protected override void PlayOnDevice() => Raylib.PlaySound(sound);

    protected override void ApplyPitch(float value) => Raylib.SetSoundPitch(sound, value);

    protected override void PauseOnDevice() => Raylib.PauseSound(sound);

    protected override void ResumeOnDevice() => Raylib.ResumeSound(sound);
}
