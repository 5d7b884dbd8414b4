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
    /// <summary>A deck laid over the road that slides from side to side (<see cref="Placement.Motion"/>), carrying the car across.</summary>
    MovingPlatform,
    /// <summary>An arm at the road's edge (<see cref="Placement.Variant"/>: the side) that springs out every <see cref="Placement.Motion"/> period.</summary>
    ShakingArm,
    /// <summary>A volume across the road where the fog turns to another city's (<see cref="Placement.Variant"/>: the city).</summary>
    FogChange,
    /// <summary>A volume where the chase camera swings out to one side (<see cref="Placement.Variant"/>) in slow motion.</summary>
    CameraAngle,
    /// <summary>A volume where the car is taken through a scripted roll to a point <see cref="TrackDressing.StuntRollLength"/> ahead.</summary>
    StuntRoll,
    /// <summary>A volume across the road that drops the crates hanging over a dock on one side (<see cref="Placement.Variant"/>).</summary>
    CrateDrop,
}
