using Torvane.Content.Sounds;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>The audio sources of a menu scene: clicks, the engine start and the menu music.</summary>
public static class MenuSounds
{
    public static AudioSource Source(string name, string clip, bool loop = false, bool playOnAwake = false, float volume = 1f, bool enabled = true)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.Get(clip);
            s.loop = loop;
            s.playOnAwake = playOnAwake;
            s.volume = volume;
        });
        source.enabled = enabled;
        return source;
    }

    public static AudioSource Music() => Source("Bg_Sound", AudioClips.MenuMusic, loop: true, playOnAwake: true, volume: 0.45f);
}
