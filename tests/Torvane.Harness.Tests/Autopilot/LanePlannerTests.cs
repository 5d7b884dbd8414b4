using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>
/// The lane bot's choices on a five-lane road, the car in the middle lane at 30 m/s: what it steers to with slow
/// cars ahead, cars beside, a car swerving, fuel, a bolt, a truck's ramp and the booster. Each road asks for a move
/// now; with time in hand the bot waits, since the road ahead may still change.
/// </summary>
public sealed class LanePlannerTests
{
    private const float Slow = 12f;

    private static RoadCar Car(int lane, float ahead, float speed = Slow) => new(lane, lane, ahead, 2.2f, speed);

    private static RoadCar Truck(int lane, float ahead) => new(lane, lane, ahead, 5f, Slow);

    private static RoadView Road(RoadCar[] cars, RoadPrize[]? prizes = null, float fuel = 1f, float immune = 0f) =>
        new(5, 2, 0f, 30f, 2.2f, cars, prizes ?? []) { Fuel = fuel, ImmuneSeconds = immune };

    public static TheoryData<string, RoadView, int> Roads => new()
    {
        { "an open road: stays", Road([]), 0 },
        { "a slow car ahead, the lane to the right open: goes right", Road([Car(2, 12f), Car(1, 60f), Car(0, 60f)]), 1 },
        // Lane 1 would stay open longer than lane 3, but the car keeping pace beside it there shuts that way.
        { "a slow car ahead, a car beside on the left: goes right", Road([Car(2, 12f), Car(1, 0f, 30f), Car(3, 70f)]), 1 },
        { "the right lane about to take a swerving car: goes left", Road([Car(2, 12f), new RoadCar(3, 4, 40f, 2.2f, Slow)]), -1 },
        {
            "low fuel, a can to the left: goes for it",
            Road([], [new RoadPrize(PrizeKind.Fuel, 1, 7f)], fuel: 0.3f), -1
        },
        {
            "a full tank: leaves the can",
            Road([], [new RoadPrize(PrizeKind.Fuel, 1, 7f)]), 0
        },
        {
            // Just past the bolt its lane is shut; only the booster makes that lane the way out.
            "every lane walled off, a bolt to the left: takes the bolt",
            Road([Car(0, 28f), Car(1, 12f), Car(2, 28f), Car(3, 28f), Car(4, 28f)], [new RoadPrize(PrizeKind.Bolt, 1, 7f)]), -1
        },
        {
            "every lane walled off, a ramp truck to the right: takes the ramp",
            Road([Car(0, 28f), Car(1, 28f), Car(2, 28f), Car(3, 12f), Car(4, 28f)], [new RoadPrize(PrizeKind.Truck, 3, 5f, Slow)]), 1
        },
        { "the booster running: drives on through the car ahead", Road([Car(2, 20f)], immune: 5f), 0 },
        {
            // Knocked down to 12 m/s behind a car at 16: the gap only closes because the car is back up to speed at once.
            "just knocked, a car pulling away ahead: leaves the lane before the car catches up",
            Road([Car(2, 9f, 16f), Car(3, 60f)]) with { CarSpeed = 12f, SettleSpeed = 30f, SpeedUp = 25f }, -1
        },
        {
            // A knock is coming in every lane, from the truck ahead as soon as from the car to the left; a car's
            // length is passed sooner than a truck's, and every touch costs a hit.
            "every lane shut right ahead, trucks in the middle: takes the knock from a car",
            Road([Car(0, 13f), Car(1, 13f), Truck(2, 15f), Truck(3, 15f), Car(4, 13f)]), -1
        },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Steers_as_a_careful_player_would(string road, RoadView view, int expected) =>
        Assert.True(LanePlanner.NextMove(view) == expected, road);

    [Fact]
    public void Mid_change_it_does_not_turn_back_into_the_lane_beside_a_car()
    {
        // Steering from lane 2 to lane 3 and still across both, a car keeping pace just behind it in lane 2.
        var view = Road([Car(2, -7f, 30f), Car(3, 50f)]) with { TargetLane = 3, FirstTouchedLane = 2, LastTouchedLane = 3 };
        Assert.NotEqual(-1, LanePlanner.NextMove(view));
    }
}
