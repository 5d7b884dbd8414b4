using System.Globalization;

namespace Torvane.Game;

/// <summary>One row of the mode table (<see cref="GameModes"/>): what a <see cref="ModeNo"/> plays and where.</summary>
public sealed record GameMode
{
    private readonly int? tracks;

    /// <summary>The value stored in <see cref="SaveData.ModeNo"/>.</summary>
    public required int Number { get; init; }

    /// <summary>The scene the mode is played in.</summary>
    public required string Scene { get; init; }

    /// <summary>The mode is played on a portrait screen, reached through the orientation switch.</summary>
    public bool Portrait { get; init; }

    /// <summary>What a level's track scene is called before its two-digit number ("Carrer " for "Carrer 07"); null without track scenes.</summary>
    public string? LevelScenePrefix { get; init; }

    /// <summary>The save counter of the newest open level; null for modes that keep none.</summary>
    public ProgressField? Progress { get; init; }

    /// <summary>The mode's last level; 0 for modes without numbered levels.</summary>
    public int LastLevel { get; init; }

    /// <summary>The mode whose tracks are played: the mode itself, but free mode drives the career's.</summary>
    public int Tracks
    {
        get => tracks ?? Number;
        init => tracks = value;
    }

    /// <summary>The mode's scene as a <see cref="Scenes"/> value; null for the scenes outside that list.</summary>
    public Scenes? SceneId => Enum.TryParse<Scenes>(Scene, out var id) && id.ToString() == Scene ? id : null;

    /// <summary>The track scene of a level ("Carrer 07", "MegaRamp 12", "Multiplayer03"); null for modes without track scenes.</summary>
    public string? LevelSceneName(int level) =>
        LevelScenePrefix is null ? null : LevelScenePrefix + level.ToString("00", CultureInfo.InvariantCulture);
}
