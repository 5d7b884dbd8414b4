using System.Collections;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The count-up of a coin amount: a fixed number of equal steps, then the rest in one go.</summary>
public static class CoinCountUp
{
    /// <summary>The values shown, step by step, with the final amount last.</summary>
    public static IEnumerable<int> Values(int amount, int steps)
    {
        var n = Math.Max(1, steps);
        var step = amount / n;
        var shown = 0;
        for (var i = 0; i < n; i++)
        {
            shown += step;
            yield return shown;
        }
        yield return shown + amount % n;
    }

    /// <summary>Counts each amount up into the label of the same index, one after the other.</summary>
    public static IEnumerator RunAll(IReadOnlyList<int> amounts, Func<int, int> stepsOf, float rate, Text[] labels,
        AudioSource? source, AudioClip? tick, Action<int> onShown)
    {
        for (var i = 0; i < amounts.Count; i++)
        {
            onShown(0);
            var label = i < labels.Length ? labels[i] : null;
            yield return Run(amounts[i], stepsOf(i), rate, label, source, tick, onShown);
        }
    }

    /// <summary>Counts <paramref name="amount"/> up in <paramref name="label"/>, a tick per step, <paramref name="rate"/> seconds apart.</summary>
    public static IEnumerator Run(int amount, int steps, float rate, Text? label, AudioSource? source, AudioClip? tick, Action<int> onShown)
    {
        var values = Values(amount, steps).ToList();
        for (var i = 0; i < values.Count - 1; i++)
        {
            if (source is not null && tick is not null) source.PlayOneShot(tick);
            Show(label, values[i], onShown);
            yield return new WaitForSeconds(rate);
        }
        Show(label, values[^1], onShown);
        source?.Stop();
    }

    private static void Show(Text? label, int value, Action<int> onShown)
    {
        onShown(value);
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
