using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The car radio: a random station when enabled and on each press of its button.</summary>
public sealed class RadioHandler : Component
{
    public AudioClip[] Radio_AudioClips = [];
    public AudioSource? Radio_AudioSource;

    protected override void OnEnable() => RadioOn();

    public void RadioOn()
    {
        if (Radio_AudioSource is null || Radio_AudioClips.Length == 0) return;
        Radio_AudioSource.clip = Radio_AudioClips[EngineRandom.Range(0, Radio_AudioClips.Length)];
        Radio_AudioSource.Play();
    }
}
