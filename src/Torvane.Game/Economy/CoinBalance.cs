namespace Torvane.Game;

/// <summary>
/// Coin sums, every one of them: they stop at the largest amount a balance can hold instead of wrapping round to a
/// debt, so no number of rewards can turn a rich player into a poor one.
/// </summary>
public static class CoinBalance
{
    public static int Add(int coins, int more) => Saturate((long)coins + more);

    public static int Times(int factor, int coins) => Saturate((long)factor * coins);

    /// <summary>Adds to the balance of the current progress record.</summary>
    public static void Pay(int coins) => SaveData.Instance.Coins = Add(SaveData.Instance.Coins, coins);

    private static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
