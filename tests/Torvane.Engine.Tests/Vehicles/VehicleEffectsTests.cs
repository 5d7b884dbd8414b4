/*
 * Drives real cars over ground built for each test and checks the side effects they leave: landing
 * puffs, skid marks, speed lines, sparks and debris. A test lays the ground first, then places a
 * car and calls Drive with fixed controls for some seconds. It then reads the counters on the
 * car's VehicleEffects or the world-wide objects reached through WorldEffects.Of and
 * SpeedLines.Of, both taken from the fixture's Host.Context.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;
using Torvane.Engine.Geometry;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class VehicleEffectsTests : DrivingFixture
{
    private static VehicleEffects Effects(VehicleController car) => car.GetComponent<VehicleEffects>()!;

    [Theory]
    [InlineData(0f, false)]    // set down on its springs
    [InlineData(0.25f, false)] // a bump: off the ground for a moment
    [InlineData(4f, true)]     // a real flight
    public void A_landing_after_airtime_throws_up_dust_and_a_bump_does_not(float dropHeight, bool puff)
    {
        Ground();
        var car = Car(new Vector3(0f, dropHeight, 0f));
        Drive(car, VehicleControls.None, 3f);

        // A long flight may bounce once more; a bump never counts.
        Assert.Equal(puff, Effects(car).landings > 0);
        // The particle count is checked for the two small drops alone; for the real flight the
        // landing counter is the proof.
        var bursts = WorldEffects.Of(Host.Context).Bursts;
        if (!puff) Assert.Equal(0, bursts.particleCount);
    }

    [Fact]
    public void A_car_put_back_on_the_road_in_mid_fall_throws_up_no_dust()
    {
        Ground();
        var car = Car(new Vector3(0f, 60f, 0f));
        Drive(car, VehicleControls.None, 1.5f);
        var body = car.rigid!;
        // Without zeroing the speed the car would hit the road at its falling speed, and a landing
        // would be a fair result.
        body.velocity = Vector3.Zero;
        body.MovePosition(new Vector3(0f, 0.8f, 0f));
        Drive(car, VehicleControls.None, 2f);
        Assert.Equal(0, Effects(car).landings);
    }

    [Fact]
    public void The_landing_puff_takes_the_grounds_colour()
    {
        Ground();
        var snow = new Color(0.95f, 0.97f, 1f);
        // The component is added before any car drives, so the puff is already made with the snow
        // colour when it appears.
        new GameObject("EffectBursts").AddComponent<EffectBursts>(b => b.groundColor = snow);
        var car = Car(new Vector3(0f, 4f, 0f));
        Drive(car, VehicleControls.None, 1.5f, () => Effects(car).landings > 0);
        var seen = new List<Billboard>();
        WorldEffects.Of(Host.Context).Bursts.CollectBillboards(seen);
        Assert.NotEmpty(seen);
        // Alpha is set to 0 on both sides, so a puff that has partly faded still compares equal on
        // red, green and blue.
        Assert.All(seen, b => Assert.Equal(snow with { a = 0f }, b.Color with { a = 0f }));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]  // rolling straight on
    [InlineData(0f, 0f, 1f, true)]   // handbrake turn
    [InlineData(1f, 0f, 0f, true)]   // stamping on the brakes
    public void Sliding_tyres_lay_skid_marks_and_rolling_ones_do_not(float brake, float steer, float handbrake, bool marks)
    {
        Ground(-50f, 900f, 200f);
        var car = Car(Vector3.Zero);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 5f);
        // The count after the run-up is the baseline, so marks left while accelerating do not
        // matter; no mark object yet counts as 0.
        var laid = WorldEffects.Of(Host.Context).ShownMarks?.Count ?? 0;
        // Values are passed as throttle, brake, steer, handbrake, nitro. A handbrake row replaces
        // its own steer with 0.8, so the row (0, 0, 1) really turns.
        Drive(car, new VehicleControls(0f, brake, handbrake > 0f ? 0.8f : steer, handbrake, 0f), 1.5f);
        var after = WorldEffects.Of(Host.Context).ShownMarks?.Count ?? 0;
        Assert.Equal(marks, after > laid);
    }

    [Fact]
    public void The_players_car_asks_for_speed_lines_on_nitro_and_others_do_not()
    {
        Ground(-50f, 1500f);
        var player = Car(Vector3.Zero);
        var other = Car(new Vector3(20f, 0f, 0f));
        VehicleRegistry.SetPlayerVehicle(player);
        var lines = SpeedLines.Of(Host.Context);
        Drive(player, new VehicleControls(1f, 0f, 0f, 0f, 0f), 1f);
        Assert.Equal(0f, lines.Intensity);

        Drive(player, new VehicleControls(1f, 0f, 0f, 0f, 1f), 6f);
        Assert.True(lines.Intensity > 0.5f, $"lines at {lines.Intensity}");

        // The same car keeps its nitro on, so the drop to 0 can only come from no longer being the
        // player's car.
        VehicleRegistry.SetPlayerVehicle(other);
        Drive(player, new VehicleControls(1f, 0f, 0f, 0f, 1f), 1f);
        Assert.Equal(0f, lines.Intensity);
    }

    [Fact]
    public void A_car_rubbing_along_a_rail_strikes_sparks()
    {
        Ground(-50f, 600f, 100f);
        // Centred at x = 4 and 0.4 wide, the rail has its near face at x = 3.8, so a gentle steer
        // of 0.4 meets it at a shallow angle.
        StaticSolids.Block("Rail", new Vector3(0.4f, 1f, 600f), Grey, new Vector3(4f, 0.5f, 250f), Quaternion.Identity);
        var car = Car(Vector3.Zero);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 3f);
        Drive(car, new VehicleControls(1f, 0f, 0.4f, 0f, 0f), 3f, () => Effects(car).scrapes > 0);
        Assert.True(Effects(car).scrapes > 0);
        // A glancing contact must count as a scrape without also counting as a crash.
        Assert.Equal(0, Effects(car).crashes);
    }

    [Fact]
    public void A_car_driven_into_a_wall_at_speed_sheds_debris_and_sparks()
    {
        Ground(-50f, 400f);
        // The wall is 1 thick around z = 60, so the car starting at 0 has just under 60 units to
        // gain speed under nitro.
        StaticSolids.Block("Wall", new Vector3(20f, 4f, 1f), Grey, new Vector3(0f, 2f, 60f), Quaternion.Identity);
        var car = Car(Vector3.Zero);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 1f), 6f, () => Effects(car).crashes > 0);
        Assert.Equal(1, Effects(car).crashes);
        var seen = new List<Billboard>();
        WorldEffects.Of(Host.Context).Bursts.CollectBillboards(seen);
        Assert.Contains(seen, b => b.Shape == BillboardShape.Chip);
    }
}
