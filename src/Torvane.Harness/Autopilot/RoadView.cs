namespace Torvane.Harness.Autopilot;

/// <summary>
/// A car on the highway as a player sees it: the lanes it takes up (a car swerving to another lane takes both), where
/// it is along the road, how long it is and how fast it goes.
/// </summary>
/// <param name="Line">The lane the car keeps to; cars in one lane queue behind the slowest.</param>
/// <param name="FollowGap">The gap, metres between centres, the car keeps to one ahead in its lane.</param>
public readonly record struct RoadCar(int FirstLane, int LastLane, float Z, float HalfLength, float Speed, int Line = -1, float FollowGap = 0f)
{
    public bool Takes(int lane) => lane >= FirstLane && lane <= LastLane;
}

/// <summary>What the bot goes for on the road.</summary>
public enum PrizeKind
{
    Coin,
    Magnet,
    Fuel,
    Bolt,

    /// <summary>A ramp truck's ramp or the lifter truck's loader: either takes the car out of the traffic.</summary>
    Truck,
}

/// <summary>A prize in a lane: taken when the car's nose reaches <paramref name="Z"/> (the near edge of its trigger).</summary>
public readonly record struct RoadPrize(PrizeKind Kind, int Lane, float Z, float Speed = 0f);

/// <summary>
/// One look at the road: the car (the lane it is steering to, the lanes its body still touches, its nose, speed and
/// length), the booster time left, the fuel, and the cars and prizes ahead and beside.
/// </summary>
public sealed record RoadView(int Lanes, int TargetLane, float CarZ, float CarSpeed, float CarHalfLength, IReadOnlyList<RoadCar> Cars, IReadOnlyList<RoadPrize> Prizes)
{
    /// <summary>Lanes the car's body is still across (mid-change it is across two).</summary>
    public int FirstTouchedLane { get; init; } = TargetLane;

    public int LastTouchedLane { get; init; } = TargetLane;

    /// <summary>Seconds traffic cannot hurt the car (the booster).</summary>
    public float ImmuneSeconds { get; init; }

    /// <summary>Fuel gauge, 0 to 1.</summary>
    public float Fuel { get; init; } = 1f;

    /// <summary>
    /// The speed the car settles at, m/s, and how fast it gets there: after a knock it is back up to speed within a
    /// second or so, while after the booster it coasts down slowly. Unset, the car keeps its speed.
    /// </summary>
    public float SettleSpeed { get; init; } = float.NaN;

    public float SpeedUp { get; init; }

    public float SlowDown { get; init; }

    /// <summary>What a ramp truck or the lifter ahead is worth to the driver, against a coin's half.</summary>
    public float TruckWorth { get; init; } = LanePlanner.TruckWorth;
}
