using System.Security.Cryptography;

namespace Torvane.Engine;

/// <summary>
/// The running engine's random source: the game's chance draws (props, the free-mode vehicle, the
/// cross-promotion) come from it, so a run is repeated by starting its engine on the same seed.
/// </summary>
public static class EngineRandom
{
    private static System.Random Source => EngineContext.Current.Random;

    /// <summary>Restarts the running engine's sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => EngineContext.Current.SeedRandom(seed);

    /// <summary>A seed of its own for a run nobody gave one, different from run to run.</summary>
    public static int FreshSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A number from 0 up to 1.</summary>
    public static float value => (float)Source.NextDouble();
}
