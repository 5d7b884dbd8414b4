using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// Words built from blocks of a five-by-seven pixel font, for signs in the world (the finish banner). Each row's run
/// of lit pixels is one box; the word is written on both faces of a board, so it reads the right way from either side.
/// </summary>
public static class BlockLettering
{
    private const int GlyphWidth = 5;
    private const int GlyphHeight = 7;

    // Only the letters the signs write; a word with any other letter is a builder's mistake and says so.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "##..#", "#.#.#", "#..##", "#..##", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    };

    /// <summary>Width of <paramref name="word"/> in pixels, a pixel's gap between letters.</summary>
    public static int PixelWidth(string word) => word.Length == 0 ? 0 : word.Length * (GlyphWidth + 1) - 1;

    /// <summary>
    /// The word centred on the origin in the XY plane, raised by <paramref name="depth"/> off both faces of a board
    /// <paramref name="boardThickness"/> thick, each pixel <paramref name="pixel"/> metres square.
    /// </summary>
    public static Mesh Word(string name, string word, float pixel, float depth, float boardThickness, Color color)
    {
        var mb = new MeshBuilder();
        var left = -PixelWidth(word) * pixel * 0.5f;
        var top = GlyphHeight * pixel * 0.5f;
        var faceZ = boardThickness * 0.5f + depth * 0.5f;
        for (var i = 0; i < word.Length; i++)
        {
            if (!Glyphs.TryGetValue(word[i], out var rows))
                throw new ArgumentException($"No block letter for '{word[i]}' in \"{word}\".", nameof(word));
            var glyphLeft = left + i * (GlyphWidth + 1) * pixel;
            for (var row = 0; row < GlyphHeight; row++)
            {
                foreach (var (start, length) in Runs(rows[row]))
                {
                    var x = glyphLeft + (start + length * 0.5f) * pixel;
                    var y = top - (row + 0.5f) * pixel;
                    var size = new Vector3(length * pixel, pixel, depth);
                    // Read from the -Z side as written, from the +Z side mirrored so it reads the same way there.
                    mb.AddBox(new Vector3(x, y, -faceZ), size, color);
                    mb.AddBox(new Vector3(-x, y, faceZ), size, color);
                }
            }
        }
        return mb.Build(name);
    }

    private static IEnumerable<(int Start, int Length)> Runs(string row)
    {
        var start = -1;
        for (var i = 0; i <= row.Length; i++)
        {
            var lit = i < row.Length && row[i] == '#';
            if (lit && start < 0) start = i;
            else if (!lit && start >= 0)
            {
                yield return (start, i - start);
                start = -1;
            }
        }
    }
}
