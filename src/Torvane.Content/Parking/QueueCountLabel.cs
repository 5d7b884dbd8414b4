/*
 * Polls the lot handler's car list in Update and rewrites the text when the count changes; with no
 * handler the count reads as zero.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>Says how many of the player's cars still wait to be sent.</summary>
public sealed class QueueCountLabel : Component
{
    private Text? label;
    /// <summary>
    /// No list has -1 cars, so the first update writes the text even for zero.
    /// </summary>
    private int shown = -1;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        var left = ClearTheLotHandler.Instance?.playerCars.Count ?? 0;
        if (left == shown || label is null) return;
        shown = left;
        label.text = left == 1 ? "1 CAR TO SEND" : left.ToString(CultureInfo.InvariantCulture) + " CARS TO SEND";
    }
}
