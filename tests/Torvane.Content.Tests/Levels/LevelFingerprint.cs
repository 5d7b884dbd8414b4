/*
 * Writes a layout's header values, pieces, placements, objectives, path points and reward and
 * piece lists into one string in a fixed order. Equal strings are then taken as equal layouts, so
 * a new layout property is compared only once it is appended here.
 */
using System.Globalization;
using System.Text;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>Everything a scene builder would read from a layout, as one text, so two layouts compare exactly.</summary>
public static class LevelFingerprint
{
    public static string Of(LevelLayout layout)
    {
        var text = new StringBuilder();
        // The invariant culture keeps number formatting independent of the machine's language
        // settings.
        text.Append(CultureInfo.InvariantCulture, $"{layout.SceneName} {layout.Seed} {layout.Spawn} {layout.Minutes}:{layout.Seconds} ");
        text.Append(CultureInfo.InvariantCulture, $"{layout.IsTimeBased} {layout.StartCutscene} {layout.HasIntroAnimation} {layout.HasEndCutscene}\n");
        // Only the number of centre line points is written for a piece; exact coordinates come
        // from the path points further down.
        foreach (var piece in layout.Pieces)
            text.Append(CultureInfo.InvariantCulture, $"{piece.Kind} {piece.Width} {piece.Exit} {piece.CentreLine.Count}\n");
        foreach (var placement in layout.Placements)
            text.Append(CultureInfo.InvariantCulture, $"{placement}\n");
        foreach (var objective in layout.Objectives)
            text.Append(CultureInfo.InvariantCulture, $"{objective}\n");
        foreach (var point in layout.Path.Points)
            text.Append(CultureInfo.InvariantCulture, $"{point}\n");
        // Boosted pieces are sorted first, so their enumeration order cannot make equal layouts
        // differ.
        text.AppendJoin(",", layout.Rewards).AppendJoin(",", layout.BoostedPieces.Order()).AppendJoin(",", layout.SetPieces);
        return text.ToString();
    }
}
