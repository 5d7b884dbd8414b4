/*
 * Formats seconds as minutes, seconds and hundredths, or as dashes for negative or non-finite
 * input.
 */
using System.Globalization;

namespace Torvane.Game;

/// <summary>How run times read on screen: "1:23.45".</summary>
public static class RunClock
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return "--:--.--";
        // Rounding first lets 59.999 carry into 6000 hundredths, shown as 1:00.00.
        var hundredths = (long)MathF.Round(seconds * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }
}
