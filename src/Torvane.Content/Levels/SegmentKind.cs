namespace Torvane.Content.Levels;

/// <summary>The short stretches a level is made of; the most striking one of a stretch names its objective.</summary>
public enum SegmentKind
{
    Straight,
    Turn,
    Hill,
    Jump,
    BoostedJump,
    Loop,
    Beam,
    WallRide,
    Glass,
    MovingBlocks,
    SlidingDeck,
    SpringingArms,
    StuntRoll,
}
