namespace Torvane.Content.Levels;

/// <summary>
/// A small seeded generator (SplitMix64) so a level comes out the same on every machine and .NET version,
/// which System.Random does not promise.
/// </summary>
public sealed class LevelRandom(ulong seed)
{
    private ulong state = seed;

    public static ulong SeedOf(LevelMode mode, int levelNumber) =>
        Mix(0x746f7276616e65UL ^ ((ulong)mode << 32) ^ (ulong)levelNumber);

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float probability) => NextFloat() < probability;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
