using System.Collections.Concurrent;

namespace Torvane.Game;

/// <summary>
/// Text resources shipped with the game, by path (the content project registers them); pictures are referred to
/// by their resource path.
/// </summary>
public static class GameResources
{
    // Registered once for the process and read by every engine in it, from any thread.
    private static readonly ConcurrentDictionary<string, string> texts = new(StringComparer.Ordinal);

    public static void AddText(string path, string text) => texts[path] = text;

    public static string? LoadText(string path) => texts.GetValueOrDefault(path);
}
