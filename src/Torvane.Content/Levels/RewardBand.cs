namespace Torvane.Content.Levels;

/// <summary>Coins paid when the remaining time, in whole percent of the level time, lies in
/// <see cref="MinTime"/>..<see cref="MaxTime"/> (both included).</summary>
public readonly record struct RewardBand(int MinTime, int MaxTime, int Coins);
