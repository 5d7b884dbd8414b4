/*
 * Turns marked-up text into runs that each carry one style, by a single left-to-right scan. Plain
 * characters gather in a buffer, and a recognised tag closes that buffer as a run before changing
 * the style for what follows. Each kind of tag keeps its own stack of outer values, so tags of
 * different kinds may overlap without nesting properly.
 */
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>A stretch of text in one size, colour and weight.</summary>
public readonly record struct RichTextRun(string Text, float Size, Color Color, bool Bold)
{
    /// <summary>
    /// Splits text with &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;b&gt; tags into runs. A tag it does not know
    /// is shown as written, as a designer would see it.
    /// </summary>
    public static List<RichTextRun> Parse(string text, float size, Color color, bool bold)
    {
        var runs = new List<RichTextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var bolds = new Stack<bool>();
        var current = new System.Text.StringBuilder();
        var i = 0;
        // Captures the size, color and bold parameters, which the loop overwrites as the current
        // style; it must therefore run before a tag changes them. An empty buffer adds no run, so
        // empty text gives an empty list.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new RichTextRun(current.ToString(), size, color, bold));
            current.Clear();
        }
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            // On a rejected tag only the '<' is kept as text and the scan moves on one character,
            // so in "a < b <b>" the later <b> still takes effect.
            if (close > i && TryTag(text[(i + 1)..close], out var tag, out var value))
            {
                Flush();
                switch (tag)
                {
                    case "b": bolds.Push(bold); bold = true; break;
                    // A closing tag with nothing to close leaves the style alone but is still
                    // swallowed, and still splits the run.
                    case "/b": if (bolds.Count > 0) bold = bolds.Pop(); break;
                    // Parse relies on TryTag having accepted only positive numbers.
                    case "size": sizes.Push(size); size = float.Parse(value, CultureInfo.InvariantCulture); break;
                    case "/size": if (sizes.Count > 0) size = sizes.Pop(); break;
                    // An unknown colour name pushes and keeps the current colour, so its closing
                    // tag still balances.
                    case "color": colors.Push(color); color = ParseColor(value, color); break;
                    case "/color": if (colors.Count > 0) color = colors.Pop(); break;
                }
                i = close + 1;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    private static bool TryTag(string body, out string tag, out string value)
    {
        value = "";
        var eq = body.IndexOf('=', StringComparison.Ordinal);
        tag = eq < 0 ? body.Trim().ToLowerInvariant() : body[..eq].Trim().ToLowerInvariant();
        if (eq >= 0) value = body[(eq + 1)..].Trim().Trim('"');
        // A value on a tag that takes none, as in <b=1>, makes it plain text.
        return tag switch
        {
            "b" or "/b" or "/size" or "/color" => eq < 0,
            "size" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f,
            "color" => value.Length > 0,
            _ => false,
        };
    }

    private static Color ParseColor(string value, Color fallback)
    {
        if (Color.TryParseHex(value, out var c)) return c;
        return value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            _ => fallback,
        };
    }
}
