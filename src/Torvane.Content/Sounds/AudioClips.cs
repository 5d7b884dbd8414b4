using System.Collections.Concurrent;
using Torvane.Engine;
using Torvane.Engine.Synthesis;

namespace Torvane.Content.Sounds;

/// <summary>
/// The game's sounds by name, synthesised in code the first time each is asked for (or all at once by
/// <see cref="LoadAll"/> at start). No sound files ship with the game.
/// </summary>
public static class AudioClips
{
    public const string Engine = "engine";
    public const string EngineStart = "engine_start";
    public const string Coin = "coin";
    public const string Click = "click";
    public const string Tick = "tick";
    public const string Countdown = "countdown";
    public const string Go = "go";
    public const string Crash = "crash";
    public const string Glass = "glass";
    public const string Nitro = "nitro";
    public const string Whoosh = "whoosh";
    public const string LevelComplete = "level_complete";
    public const string LevelFailed = "level_failed";
    public const string Unlock = "unlock";
    public const string PartyPopper = "party_popper";
    public const string Checkpoint = "checkpoint";
    public const string Pickup = "pickup";
    public const string MenuMusic = "music_menu";
    public const string GameplayMusic = "music_gameplay";

    /// <summary>Engine firings a second at pitch 1: pitch = firings wanted / this.</summary>
    public const int EngineFiringRate = EngineClips.EngineFiringRate;

    private static readonly Dictionary<string, Func<string, AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        [Engine] = EngineClips.Engine,
        [EngineStart] = EngineClips.Start,
        [Nitro] = EffectClips.Nitro,
        [Coin] = EffectClips.Coin,
        [Click] = EffectClips.Click,
        [Tick] = EffectClips.Tick,
        [Countdown] = EffectClips.CountdownBeep,
        [Go] = EffectClips.Go,
        [Crash] = EffectClips.Crash,
        [Glass] = EffectClips.Glass,
        [Whoosh] = EffectClips.Whoosh,
        [LevelComplete] = EffectClips.LevelComplete,
        [LevelFailed] = EffectClips.LevelFailed,
        [Unlock] = EffectClips.Unlock,
        [PartyPopper] = EffectClips.PartyPopper,
        [Checkpoint] = EffectClips.Checkpoint,
        [Pickup] = EffectClips.Pickup,
        [MenuMusic] = MusicClips.Menu,
        [GameplayMusic] = MusicClips.Gameplay,
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>; null with a warning for a name the game has no sound for.</summary>
    public static AudioClip? Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        if (EngineContext.HasCurrent) Debug.LogWarning($"No sound is called '{name}'.");
        return null;
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        if (name is null || !Recipes.TryGetValue(name, out var recipe))
        {
            clip = null!;
            return false;
        }
        clip = Made.GetOrAdd(name, n => new Lazy<AudioClip>(() => recipe(n))).Value;
        return true;
    }

    /// <summary>Makes every clip now, in parallel, so no sound is made in the middle of play.</summary>
    public static IReadOnlyList<AudioClip> LoadAll()
    {
        var names = Recipes.Keys.ToArray();
        var clips = new AudioClip[names.Length];
        Parallel.For(0, names.Length, i => TryGet(names[i], out clips[i]));
        return clips;
    }
}
