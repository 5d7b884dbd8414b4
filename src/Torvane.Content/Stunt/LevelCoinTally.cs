using System.Globalization;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The coin lines of a completion panel: coins collected in the level, the completion bonus and their total,
/// counted up when the panel opens. Paying the coins into the balance is the coin counter's job: the scene hands
/// the panel to <see cref="StuntPanels.AttachCoinCounter"/> when one is installed, and only shows the figures
/// otherwise.
/// </summary>
public sealed class LevelCoinTally : Component
{
    public Text? collectedText;
    public Text? bonusText;
    public Text? totalText;
    public int levelCompleteReward = 500;

    [NonSerializedState] public int collected;
    [NonSerializedState] public int total;

    protected override void OnEnable()
    {
        collected = LevelManager.instance?.CoinsCOunt ?? 0;
        total = (collected + levelCompleteReward) * Math.Max(1, GameManager.Instance.GameComplete2xReward);
        CountUp(collectedText, collected, 0f);
        CountUp(bonusText, levelCompleteReward, 0.4f);
        CountUp(totalText, total, 0.8f);
    }

    // Real time: the panel can open while a car unlock has stopped the game's clock.
    private static void CountUp(Text? label, int amount, float delay)
    {
        if (label is null) return;
        var shown = 0f;
        label.text = "0";
        Tween.To(() => shown, v =>
            {
                shown = v;
                label.text = ((int)v).ToString(CultureInfo.InvariantCulture);
            }, amount, 0.9f)
            .SetDelay(delay)
            .SetUpdate(true)
            .SetEase(Ease.OutCubic)
            .OnComplete(() => label.text = amount.ToString(CultureInfo.InvariantCulture));
    }
}
