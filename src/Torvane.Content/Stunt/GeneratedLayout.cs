using Torvane.Content.Levels;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// The layout the mode scene generated for the level it plays, kept in that scene so the track scene the level
/// controller loads on top builds from it instead of generating the level a second time. A track scene opened on
/// its own finds none and generates its layout itself.
/// </summary>
public sealed class GeneratedLayout : Component
{
    public const string ObjectName = "GeneratedLayout";

    public LevelLayout? layout;

    /// <summary>Generates a level for the mode scene and keeps it for the track scene; null (logged by the caller) when the mode has no such level.</summary>
    public static LevelLayout? Generate(LevelMode mode, int level)
    {
        var generated = LevelGenerator.TryGenerate(mode, level);
        if (generated is not null) new GameObject(ObjectName).AddComponent<GeneratedLayout>(g => g.layout = generated);
        return generated;
    }

    /// <summary>The track scene's layout: the one the mode scene kept for this level, else a fresh one.</summary>
    public static LevelLayout For(LevelMode mode, int level)
    {
        foreach (var kept in GameObject.FindObjectsOfType<GeneratedLayout>())
            if (kept.layout is { } l && l.Mode == mode && l.LevelNumber == level) return l;
        return LevelGenerator.Generate(mode, level);
    }
}
