using System.Numerics;

namespace Torvane.Engine;

/// <summary>A piece of a laid-out text: where it starts (left, top of its line box) and how it looks.</summary>
public readonly record struct PlacedRun(string text, Vector2 position, float size, Color color, bool bold, bool italic);

/// <summary>
/// Breaks rich text into lines inside a box and aligns it. Measuring is handed in, so the painter measures with
/// its font and headless code with an estimate.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> with no font at hand.</summary>
    public static float EstimateWidth(string text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.55f);

    public delegate float Measure(string text, float size, bool bold);

    /// <summary>Lays <paramref name="runs"/> into a box of <paramref name="box"/> size; positions are relative to its top-left.</summary>
    public static List<PlacedRun> Layout(IReadOnlyList<TextRun> runs, Vector2 box, TextAnchor alignment, bool wrap, Measure measure)
    {
        var lines = BreakLines(runs, wrap ? box.X : float.PositiveInfinity, measure);
        var placed = new List<PlacedRun>();
        var total = 0f;
        foreach (var line in lines) total += line.Height;
        var (hAlign, vAlign) = Split(alignment);
        var y = vAlign switch
        {
            0 => 0f,
            1 => (box.Y - total) * 0.5f,
            _ => box.Y - total,
        };
        foreach (var line in lines)
        {
            var x = hAlign switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            foreach (var piece in line.Pieces)
            {
                // Smaller runs sit on the line's baseline, not at its top.
                var drop = (line.MaxSize - piece.Run.size) * 0.8f;
                placed.Add(new PlacedRun(piece.Run.text, new Vector2(x + piece.X, y + drop), piece.Run.size, piece.Run.color, piece.Run.bold, piece.Run.italic));
            }
            y += line.Height;
        }
        return placed;
    }

    /// <summary>Sizes scaled down (not below <paramref name="minSize"/>) until the text fits <paramref name="box"/>.</summary>
    public static float FitScale(IReadOnlyList<TextRun> runs, Vector2 box, bool wrap, float largest, float minSize, Measure measure)
    {
        var scale = 1f;
        var floor = largest > 0f ? MathF.Min(1f, minSize / largest) : 1f;
        while (scale > floor)
        {
            var scaled = Scale(runs, scale);
            var lines = BreakLines(scaled, wrap ? box.X : float.PositiveInfinity, measure);
            var height = 0f;
            var width = 0f;
            foreach (var l in lines)
            {
                height += l.Height;
                width = MathF.Max(width, l.Width);
            }
            if (height <= box.Y + 0.01f && width <= box.X + 0.01f) return scale;
            scale = MathF.Max(floor, scale - 0.05f);
        }
        return floor;
    }

    public static List<TextRun> Scale(IReadOnlyList<TextRun> runs, float scale)
    {
        var list = new List<TextRun>(runs.Count);
        foreach (var r in runs) list.Add(r with { size = r.size * scale });
        return list;
    }

    private static (int H, int V) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);

    private readonly record struct Piece(TextRun Run, float X);

    private sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width;
        public float MaxSize;

        /// <summary>The size an empty line takes: the run it was broken in.</summary>
        public float EmptySize;

        public float Height => (MaxSize > 0f ? MaxSize : EmptySize) * LineSpacing;
    }

    private static List<Line> BreakLines(IReadOnlyList<TextRun> runs, float maxWidth, Measure measure)
    {
        var lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        foreach (var run in runs)
        {
            var parts = run.text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    line = new Line { EmptySize = run.size };
                    lines.Add(line);
                }
                if (line.EmptySize == 0f) line.EmptySize = run.size;
                foreach (var word in Words(parts[p]))
                {
                    var w = measure(word, run.size, run.bold);
                    // Lines break only at spaces: a word split across runs ("VEHICLE</size>.") stays whole.
                    var afterSpace = line.Pieces.Count > 0 && string.IsNullOrWhiteSpace(line.Pieces[^1].Run.text);
                    if (afterSpace && line.Width + w > maxWidth && !string.IsNullOrWhiteSpace(word))
                    {
                        TrimTrailingSpace(line, measure);
                        line = new Line { EmptySize = run.size };
                        lines.Add(line);
                    }
                    if (line.Pieces.Count == 0 && string.IsNullOrWhiteSpace(word) && lines.Count > 1) continue;
                    line.Pieces.Add(new Piece(run with { text = word }, line.Width));
                    line.Width += w;
                    line.MaxSize = MathF.Max(line.MaxSize, run.size);
                }
            }
        }
        return lines;
    }

    private static void TrimTrailingSpace(Line line, Measure measure)
    {
        var last = line.Pieces[^1];
        if (!string.IsNullOrWhiteSpace(last.Run.text)) return;
        line.Pieces.RemoveAt(line.Pieces.Count - 1);
        line.Width -= measure(last.Run.text, last.Run.size, last.Run.bold);
    }

    /// <summary>Words with the spaces between them as pieces of their own.</summary>
    private static IEnumerable<string> Words(string s)
    {
        var start = 0;
        for (var i = 1; i <= s.Length; i++)
        {
            if (i < s.Length && (s[i] == ' ') == (s[start] == ' ')) continue;
            yield return s[start..i];
            start = i;
        }
    }
}
