namespace Torvane.Content.Levels;

/// <summary>What stands at a placement. Most are trigger volumes the vehicle reacts to by tag.</summary>
public enum PlacementKind
{
    Start,
    Finish,
    /// <summary>The last finish of a level with an end cutscene: the volume that starts it.</summary>
    EndCutscene,
    Checkpoint,
    Coin,
    Nitro,
    Magnet,
    GiftBox,
    CrashVolume,
    ChangeCamera,
    BreakableGlass,
    /// <summary>A solid block that swings across the road (<see cref="Placement.Motion"/>).</summary>
    MovingProp,
}
