using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// The stretches whose props move or take the car: a sliding deck, springing arms, a scripted corkscrew. Each is a
/// straight of its own at least 40 m long, so the stunt after it always starts at a checkpoint with its whole run-up,
/// and, as the swinging blocks do, nothing that moves enters the lane down the middle.
/// </summary>
internal sealed partial class TrackSegments
{
    /// <summary>How far the scripted roll takes the car along the road.</summary>
    public const float StuntRollLength = 24f;

    /// <summary>A sliding deck moves this far to each side and is this much wider than the road on each side, so the road stays covered.</summary>
    public const float DeckTravel = 1.5f;

    public const float DeckThickness = 0.12f;

    /// <summary>An arm's shake grows it by up to this factor; its length leaves room for that.</summary>
    public const float ArmShakeGrowth = 1.75f;

    /// <summary>Height of an arm's middle above the road: level with a car's body.</summary>
    public const float ArmHeight = 0.9f;

    private const float ArmSpacing = 12f;
    private const float DeckLength = 30f;

    /// <summary>A deck over the middle of a straight, sliding across and back and carrying whatever drives onto it.</summary>
    public void SlidingDeck()
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(DeckLength + 40f);
        chain.Place(new Placement(PlacementKind.MovingPlatform, entry.ToWorld(0f, DeckThickness * 0.5f + 0.01f, 20f + DeckLength * 0.5f),
            entry.Heading, new Vector3(Width + 2f * DeckTravel, DeckThickness, DeckLength), index)
        {
            Motion = new PropMotion(entry.Right * DeckTravel, random.Range(3f, 5f), random.NextFloat()),
        });
    }

    /// <summary>Arms from alternate edges that spring out in turn; even at the height of their shake they stop short of the middle lane.</summary>
    public void SpringingArms(int count)
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(30f + count * ArmSpacing);
        var reach = (Width * 0.5f - ClearLaneHalfWidth) / ArmShakeGrowth - 0.1f;
        var period = random.Range(1.6f, 2.6f);
        var firstSide = random.Chance(0.5f) ? 1 : -1;
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? firstSide : -firstSide;
            chain.Place(new Placement(PlacementKind.ShakingArm, entry.ToWorld(side * Width * 0.5f, ArmHeight, 20f + i * ArmSpacing),
                entry.Heading, new Vector3(reach, 0.8f, 0.8f), index)
            {
                Variant = side,
                Motion = new PropMotion(Vector3.Zero, period, i / (float)count),
            });
        }
    }

    /// <summary>A straight with the corkscrew's volume: the car is rolled once round along <see cref="StuntRollLength"/> of it and set down driving on.</summary>
    public void StuntRoll()
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(StuntRollLength + 36f, coins: true);
        Volume(PlacementKind.StuntRoll, entry, 14f, new Vector3(Width, VolumeHeight, 2f), index);
    }
}
