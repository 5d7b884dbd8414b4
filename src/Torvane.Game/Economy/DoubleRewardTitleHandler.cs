using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The title of the doubled-reward offer: the doubled tally with the usual 500 bonus.</summary>
public sealed class DoubleRewardTitleHandler : Component
{
    public Text? DoubleRewardText;

    protected override void OnEnable()
    {
        var coins = ICoinTally.Current?.CoinsCOunt ?? 0;
        MenuStartup.SetText(DoubleRewardText, "WAIT FOR " + (2 * coins + 1000).ToString(CultureInfo.InvariantCulture) + " COINS REWARD.");
    }
}
