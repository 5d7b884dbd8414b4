/*
 * Checks the flight formulas, the gap design built on them and the speed model of the assumed car.
 * Expected values come from closed formulas where one exists, and otherwise from comparing designs
 * with each other. Gap tests design a piece first and then fly its landing at several speeds,
 * which ties the ballistics to the geometry. The later tests cover acceleration, climbs, curves,
 * wall rides and loops.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public class FlightAndSpeedTests
{
    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(45f, 30f)]
    [InlineData(20f, 12f)]
    public void Flight_back_to_lip_height_covers_the_textbook_range(float speed, float kicker)
    {
        // Range on level ground is v² · sin(2θ) / g. For 30 at 20 degrees that is 900 × 0.643,
        // about 578.5, divided by gravity.
        var expected = speed * speed * MathF.Sin(2f * kicker * MathF.PI / 180f) / Ballistics.Gravity;
        Assert.Equal(expected, Ballistics.DistanceDownTo(speed, kicker, 0f), 1);
    }

    [Theory]
    [InlineData(30f, 15f, 0.78f, 0.5f)]
    [InlineData(28f, 22f, 0.9f, 2f)]
    [InlineData(42f, 32f, 0.93f, 8f)]
    [InlineData(24f, 30f, 0.85f, 4f)]
    [InlineData(24f, 31f, 0.9f, 12f)]
    public void A_designed_gap_is_cleared_from_its_minimum_speed_and_landed_at_its_design_speed(
        float speed, float kicker, float fraction, float drop)
    {
        var gap = GapPiece.Design(new Frame(Vector3.Zero, 0f), kicker, speed, speed, fraction, drop, false, 10f);
        // Even a steep fall lands on a ramp a car can nose down to.
        Assert.InRange(gap.Landing.LandingAngle, 12f, GapPiece.SteepestLanding);
        // The minimum must be tight as well as sufficient: the gap is cleared at that speed and
        // missed at 3 percent less.
        Assert.True(Ballistics.Clears(gap.MinimumSpeed, kicker, gap.Landing));
        Assert.False(Ballistics.Clears(gap.MinimumSpeed * 0.97f, kicker, gap.Landing));
        // From the slowest clearing speed to 5 percent above the design speed, the car must come
        // down past the gap and before the ramp ends, so the ramp has to be long enough for a fast
        // take-off too.
        foreach (var takeOff in new[] { gap.MinimumSpeed, speed, speed * 1.05f })
        {
            var touchdown = Ballistics.TouchdownDistance(takeOff, kicker, gap.Landing);
            Assert.NotNull(touchdown);
            Assert.InRange(touchdown.Value, gap.Length, gap.Landing.RampEnd);
        }
        // A take-off that falls short is reported as null, not as a distance inside the gap.
        Assert.Null(Ballistics.TouchdownDistance(gap.MinimumSpeed * 0.9f, kicker, gap.Landing));
    }

    [Fact]
    public void The_gap_line_follows_the_flight_then_the_landing_ramp()
    {
        // The lip stands at height 10 while flight and landing heights are relative to it, which
        // is why 10 is added to the expected values below.
        var lip = new Frame(new Vector3(0f, 10f, 0f), 0f);
        var gap = GapPiece.Design(lip, 20f, 30f, 30f, 0.85f, 1f, false, 10f);
        var touchdown = Ballistics.TouchdownDistance(30f, 20f, gap.Landing)!.Value;
        // Before touchdown a point must lie on the flight curve, and from there on it must lie on
        // the landing surface.
        foreach (var point in gap.CentreLine)
        {
            var expected = point.Z < touchdown
                ? Ballistics.HeightAt(30f, 20f, point.Z)
                : gap.Landing.SurfaceAt(point.Z);
            Assert.Equal(10f + expected, point.Y, 1);
        }
        Assert.Equal(10f + gap.Landing.SurfaceAt(gap.Landing.RunOutEnd), gap.Exit.Position.Y, 2);
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(45f, 32f)]
    public void The_landing_ramp_bends_back_to_flat_road_without_a_kink(float speed, float kicker)
    {
        var landing = GapPiece.Design(new Frame(Vector3.Zero, 0f), kicker, speed, speed, 0.85f, 2f, false, 10f).Landing;
        const float step = 0.5f;
        // Slope in degrees, taken from the height difference over half a unit. Descending gives a
        // negative angle, hence the minus sign on the landing angle below.
        float SlopeAt(float x) => MathF.Atan((landing.SurfaceAt(x + step) - landing.SurfaceAt(x)) / step) * 180f / MathF.PI;
        Assert.Equal(-landing.LandingAngle, SlopeAt(landing.GapLength + 1f), 1);
        // Starting one step past the gap keeps the earlier sample on the landing as well.
        // Neighbouring slopes may differ by less than 2 degrees, and the loop runs 5 units past
        // the run-out to cover the join with the flat road.
        for (var x = landing.GapLength + step; x < landing.RunOutEnd + 5f; x += step)
            Assert.True(MathF.Abs(SlopeAt(x) - SlopeAt(x - step)) < 2f, $"kink at {x}");
        Assert.Equal(0f, SlopeAt(landing.RunOutEnd + 1f), 2);
    }

    [Theory]
    [InlineData(false, AssumedCar.TopSpeed)]
    [InlineData(true, AssumedCar.BoostTopSpeed)]
    public void The_assumed_car_reaches_its_top_speed_on_the_run_up_and_no_faster(bool boosted, float top)
    {
        Assert.Equal(top, AssumedCar.Accelerate(0f, AssumedCar.RunUpToTopSpeed, boosted), 2);
        Assert.True(AssumedCar.Accelerate(0f, AssumedCar.RunUpToTopSpeed * 0.5f, boosted) < top);
        // No tolerance here: after a run far beyond the needed one, speed must equal the cap
        // exactly.
        Assert.Equal(top, AssumedCar.Accelerate(0f, 500f, boosted));
        Assert.Equal(AssumedCar.RunUpToTopSpeed, AssumedCar.RunUpNeeded(0f, top, boosted), 2);
        // A drop of 40 would add speed by energy alone, so an unchanged result shows that the cap
        // holds downhill as well.
        Assert.Equal(top, AssumedCar.Climb(top, 0f, -40f, boosted));
    }

    [Fact]
    public void Climbs_cost_speed_and_curves_hold_it_to_the_grip_limit()
    {
        var ramp = RampPiece.Build(new Frame(Vector3.Zero, 0f), 25f, 25f, 15f, 10f);
        var lipSpeed = AssumedCar.ExitSpeed(ramp, 30f, false);
        // Energy balance of a climb: v² falls by 2gh, so entering at 30 leaves the root of 900 -
        // 2gh at the lip.
        Assert.Equal(MathF.Sqrt(900f - 2f * Ballistics.Gravity * ramp.LipHeight), lipSpeed, 2);

        var curve = CurvePiece.Flat(new Frame(Vector3.Zero, 0f), Turn.Left, 40f, 30f, 10f);
        var banked = CurvePiece.Flat(new Frame(Vector3.Zero, 0f), Turn.Left, 40f, 30f, 10f, 20f);
        // The car enters at 30 and leaves at the flat curve's limit, so the curve really slows it.
        // Banking raises that limit, and the same entry speed must then leave faster.
        Assert.Equal(AssumedCar.CurveLimit(40f, 0f), AssumedCar.ExitSpeed(curve, 30f, false), 2);
        Assert.True(AssumedCar.CurveLimit(40f, 20f) > AssumedCar.CurveLimit(40f, 0f));
        Assert.True(AssumedCar.ExitSpeed(banked, 30f, false) > AssumedCar.ExitSpeed(curve, 30f, false));
    }

    [Fact]
    public void A_wall_ride_needs_speed_and_a_loop_more_for_a_bigger_radius()
    {
        Assert.True(AssumedCar.WallMinimum(40f, 75f) > AssumedCar.WallMinimum(40f, 50f));
        // Zero means no minimum applies: with the same first argument, 30 needs no speed, while 75
        // needs more than 50.
        Assert.Equal(0f, AssumedCar.WallMinimum(40f, 30f));
        Assert.True(LoopPiece.RequiredSpeed(12f) > LoopPiece.RequiredSpeed(8f));
        // The bigger loop must still be within reach of the car's unboosted top speed.
        Assert.True(LoopPiece.RequiredSpeed(12f) < AssumedCar.TopSpeed);
    }
}
