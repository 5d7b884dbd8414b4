using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// Something placed on the track: a trigger volume, a pickup or a prop. <see cref="Position"/> is the
/// volume's centre (for checkpoints, where the car respawns), <see cref="Heading"/> its yaw like
/// <see cref="Frame.Heading"/>, <see cref="Size"/> its box (x across, y up, z along the heading).
/// <see cref="PieceIndex"/> is the piece it belongs to. <see cref="Tag"/> is the tag the vehicle reacts to.
/// </summary>
public sealed record Placement(PlacementKind Kind, Vector3 Position, float Heading, Vector3 Size, int PieceIndex)
{
    /// <summary>The tag of the volumes the car's scripted stunt reacts to.</summary>
    public const string StuntRollTag = "Anim";

    public CameraShot? Camera { get; init; }
    public PropMotion? Motion { get; init; }

    /// <summary>
    /// Which version of a prop stands here: the city whose fog a fog change brings, or the side (−1 left, 1 right)
    /// of an arm, a camera angle or a crate dock.
    /// </summary>
    public int Variant { get; init; }

    /// <summary>Scene tag of the object; null for solid props that carry no trigger.</summary>
    public string? Tag => Kind switch
    {
        PlacementKind.Start => "Start",
        PlacementKind.Finish => "Finish",
        PlacementKind.EndCutscene => "EndCutScene",
        PlacementKind.Checkpoint => "SavePoint",
        PlacementKind.Coin => "Coin",
        PlacementKind.Nitro => "Nitro",
        PlacementKind.Magnet => "Magnet",
        PlacementKind.GiftBox => "GiftBox",
        PlacementKind.CrashVolume => "Crash",
        PlacementKind.ChangeCamera => "ChangeCamera",
        PlacementKind.BreakableGlass => "BreakableGlass",
        PlacementKind.StuntRoll => StuntRollTag,
        _ => null,
    };
}
