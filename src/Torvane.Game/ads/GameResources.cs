namespace Torvane.Game;

/// <summary>
/// Text resources shipped with the game, by path (the content project registers them); pictures are referred to
/// by their resource path.
/// </summary>
public static class GameResources
{
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public static void AddText(string path, string text) => texts[path] = text;

    public static string? LoadText(string path) => texts.GetValueOrDefault(path);
}
