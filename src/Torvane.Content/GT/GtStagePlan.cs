using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>What stands along a GT stage's road, at a distance from the road's start.</summary>
public enum GtFeatureKind
{
    /// <summary>A kicker on the road: the vehicle jumps and lands on the road beyond.</summary>
    Kicker,

    /// <summary>A take-off kicker with open water after it and the road going on past the gap.</summary>
    Gap,

    /// <summary>Posts to weave between, alternating sides.</summary>
    Slalom,
}

/// <summary>One feature of a stage: what it is, where it starts and how long or steep it is.</summary>
public sealed record GtFeature(GtFeatureKind Kind, float At, float Length, float Angle = 0f, int Count = 0);

/// <summary>
/// One GT stage: the vehicle waiting at it (a bike, or garage car <see cref="RosterIndex"/>), the pace its driver
/// keeps, and the road: where its features stand, where the track cameras take over and where it finishes.
/// </summary>
public sealed record GtStagePlan(VehicleType Vehicle, int RosterIndex, float PaceKmh, IReadOnlyList<GtFeature> Features,
    float ChangeCameraAt, float SecondCamAt, float FinishAt)
{
    /// <summary>The side camera's straight: rotation is held from LastCam to Endpoint, so nothing may stand on it.</summary>
    public float LastCamAt => SecondCamAt + 22f;

    public float EndpointAt => SecondCamAt + 40f;

    /// <summary>After the finish the vehicle rolls on for a few seconds: the road runs on past it.</summary>
    public float RoadLength => FinishAt + 110f;
}

/// <summary>The six stages of the GT level, easy to harder: cars and bikes in turn, jumps, a slalom and two gaps.</summary>
public static class GtStages
{
    public static readonly IReadOnlyList<GtStagePlan> All =
    [
        new(VehicleType.Car, 0, 80f, [new(GtFeatureKind.Kicker, 70f, 6f, 9f)], ChangeCameraAt: 50f, SecondCamAt: 120f, FinishAt: 210f),
        new(VehicleType.Bike, 0, 70f, [new(GtFeatureKind.Slalom, 40f, 60f, Count: 5), new(GtFeatureKind.Kicker, 125f, 5f, 8f)],
            ChangeCameraAt: 110f, SecondCamAt: 160f, FinishAt: 250f),
        new(VehicleType.Car, 2, 85f, [new(GtFeatureKind.Gap, 70f, 12f, 13f)], ChangeCameraAt: 55f, SecondCamAt: 140f, FinishAt: 230f),
        new(VehicleType.Car, 1, 85f, [new(GtFeatureKind.Slalom, 40f, 75f, Count: 4), new(GtFeatureKind.Kicker, 135f, 6f, 10f)],
            ChangeCameraAt: 120f, SecondCamAt: 175f, FinishAt: 265f),
        new(VehicleType.Bike, 0, 75f, [new(GtFeatureKind.Kicker, 60f, 5f, 9f), new(GtFeatureKind.Gap, 120f, 10f, 12f)],
            ChangeCameraAt: 105f, SecondCamAt: 175f, FinishAt: 265f),
        new(VehicleType.Car, 3, 95f, [new(GtFeatureKind.Kicker, 60f, 6f, 10f), new(GtFeatureKind.Gap, 125f, 16f, 14f)],
            ChangeCameraAt: 110f, SecondCamAt: 185f, FinishAt: 280f),
    ];
}
