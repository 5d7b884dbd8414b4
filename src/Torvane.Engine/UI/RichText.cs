/*
 * Splits a marked-up string into runs that each have one style, scanning left to right in a single
 * loop. Parse gathers plain characters in a buffer and hands each possible tag to TryApply, which
 * changes the size and colour stacks or the bold and italic depths. The buffer is flushed into a
 * run before each such change, so text keeps the style in force when it was read. Strip reuses
 * Parse and joins the text of the runs.
 */
using System.Text;

namespace Torvane.Engine;

/// <summary>A stretch of text in one size, colour and weight. "\n" in it breaks the line.</summary>
public readonly record struct TextRun(string text, float size, Color color, bool bold, bool italic);

/// <summary>
/// Reads the rich-text tags labels carry: &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;,
/// &lt;i&gt; and their closing tags. A tag it does not understand is shown as it stands.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["orange"] = new(1f, 0.65f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    public static List<TextRun> Parse(string text, float size, Color color, bool bold = false, bool richText = true)
    {
        var runs = new List<TextRun>();
        if (!richText)
        {
            if (text.Length > 0) runs.Add(new TextRun(text, size, color, bold, false));
            return runs;
        }
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var italicDepth = 0;
        var current = new StringBuilder();

        // Styles the buffered text from the stack tops and depths as they stand at the call,
        // falling back to the caller's size and colour when a stack is empty. An empty buffer adds
        // no run, so "<b><i>x" gives one run, not three.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), sizes.Count > 0 ? sizes.Peek() : size, colors.Count > 0 ? colors.Peek() : color,
                bold || boldDepth > 0, italicDepth > 0));
            current.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            var close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                current.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (!TryApply(tag, sizes, colors, ref boldDepth, ref italicDepth, Flush))
            {
                // Only the '<' becomes text and the scan resumes right after it, so a real tag
                // further in is still found: "<<b>x" gives "<" and then a bold x.
                current.Append(ch);
                i++;
                continue;
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every understood tag removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, 1f, Color.White)) sb.Append(run.text);
        return sb.ToString();
    }

    private static bool TryApply(ReadOnlySpan<char> tag, Stack<float> sizes, Stack<Color> colors, ref int boldDepth, ref int italicDepth, Action flush)
    {
        switch (tag)
        {
            case "b":
                flush();
                boldDepth++;
                return true;
            // A closing tag with nothing open fails its guard and ends up shown as text. Bold
            // asked for by the caller is not counted here, so "</b>" cannot switch it off.
            case "/b" when boldDepth > 0:
                flush();
                boldDepth--;
                return true;
            case "i":
                flush();
                italicDepth++;
                return true;
            case "/i" when italicDepth > 0:
                flush();
                italicDepth--;
                return true;
            case "/size" when sizes.Count > 0:
                flush();
                sizes.Pop();
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
        }
        // The invariant culture reads "1.5" the same on every machine. Zero, negative, infinite
        // and NaN sizes are refused, which leaves the tag visible.
        if (tag.StartsWith("size=") && float.TryParse(tag[5..].Trim('"'), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0f && float.IsFinite(s))
        {
            flush();
            sizes.Push(s);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"').ToString();
            // A leading '#' selects the hex reader and anything else the name table, which ignores
            // case although the tag words themselves do not.
            if (value.StartsWith('#') ? Color.TryParseHex(value, out var c) : Named.TryGetValue(value, out c))
            {
                flush();
                colors.Push(c);
                return true;
            }
        }
        return false;
    }
}
