/*
 * Checks the car at the extremes: jumping a gap, meeting thin shapes at 250 km/h, looping and
 * turning in the air. RampAndGap builds the jump and returns its lip and deck edge for the limits.
 * Most tests track the highest, lowest or most tilted moment over all frames, since the final
 * state alone wouldn't show it. Where a speed is needed at once, the car first settles on its
 * springs and then has its velocity set directly.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class StuntTests : DrivingFixture
{
    private const float RampAngle = 20f;
    private const float FootRadius = 12f;
    private const float SlopeLength = 10f;

    /// <summary>A 20° ramp starting at z = 40, a gap, and a landing deck at the ramp's lip height.</summary>
    private (float LipZ, float LipY, float DeckZ) RampAndGap(float gap)
    {
        // The ground ends where the ramp begins, so a car that falls short finds nothing under the
        // gap.
        Ground(-120f, 40f);
        var path = TrackPaths.Ramp(RampAngle, FootRadius, SlopeLength);
        var mesh = TrackMeshes.Slab("Ramp", path, 8f, 0.3f);
        StaticSolids.Create("Ramp", mesh, Grey, new Vector3(0, 0, 40), Quaternion.Identity);
        // Path points are relative to the ramp's foot, so the lip needs the same 40 m offset as
        // the solid.
        var lip = path[^1].position + new Vector3(0, 0, 40);
        var deckZ = lip.Z + gap;
        // The block is placed by its centre: half its 200 m length puts the near edge at deckZ,
        // and half its 1 m height puts the top level with the lip.
        StaticSolids.Block("Deck", new Vector3(20, 1, 200), Grey, new Vector3(0, lip.Y - 0.5f, deckZ + 100f), Quaternion.Identity);
        return (lip.Z, lip.Y, deckZ);
    }

    [Fact]
    public void The_car_climbs_the_ramp_clears_the_gap_and_lands_on_its_wheels()
    {
        var (lipZ, lipY, deckZ) = RampAndGap(gap: 15f);
        var car = Car(new Vector3(0, 0, -100));
        var lowestOverGap = float.MaxValue;
        var minUp = 1f;
        for (var i = 0; i < 900 && car.transform.position.Z < deckZ + 80f; i++)
        {
            car.controls = new VehicleControls(1f, 0f, 0f, 0f, 0f);
            Host.Frame();
            var p = car.transform.position;
            if (p.Z > lipZ && p.Z < deckZ) lowestOverGap = MathF.Min(lowestOverGap, p.Y);
            minUp = MathF.Min(minUp, car.transform.up.Y);
        }
        Drive(car, new VehicleControls(0f, 1f, 0f, 0f, 0f), 4f);

        Assert.True(lowestOverGap > lipY - 1.5f, $"dropped to {lowestOverGap} over the gap (lip at {lipY})");
        Assert.True(car.transform.position.Z > deckZ, "did not reach the deck");
        Assert.True(car.transform.position.Y > lipY, $"ended at {car.transform.position}");
        Assert.True(minUp > 0.5f, $"tipped to up.y = {minUp}");
        Assert.Equal(4, car.groundedWheels);
    }

    [Fact]
    public void A_car_at_250_kmh_rides_up_a_thin_ramp_instead_of_passing_through()
    {
        // A gap of 400 m keeps the deck out of this test, which ends 5 m past the lip.
        var (lipZ, lipY, _) = RampAndGap(gap: 400f);
        var car = Car(new Vector3(0, 0, 0));
        Drive(car, VehicleControls.None, 0.5f);
        // 250 km/h is 69.4 m/s, about 1.4 m in a 0.02 s frame, so a check of positions frame by
        // frame could skip a thin slab.
        car.rigid!.velocity = new Vector3(0, 0, 250f / 3.6f);
        var highest = float.MinValue;
        for (var i = 0; i < 100 && car.transform.position.Z < lipZ + 5f; i++)
        {
            Host.Frame();
            highest = MathF.Max(highest, car.transform.position.Y);
        }
        Assert.True(highest > lipY, $"topped out at {highest}, lip at {lipY}");
    }

    [Fact]
    public void A_car_at_250_kmh_sets_off_a_half_metre_volume_once_and_the_car_hears_it()
    {
        Ground(-100f, 400f);
        var gate = Box("Gate", new Vector3(0, 1, 60), new Vector3(10, 3, 0.5f), trigger: true);
        var gateLog = gate.AddComponent<Recorder>();
        var car = Car(Vector3.Zero);
        var carLog = car.gameObject.AddComponent<Recorder>();
        Drive(car, VehicleControls.None, 0.5f);
        car.rigid!.velocity = new Vector3(0, 0, 250f / 3.6f);
        Drive(car, VehicleControls.None, 1.5f);

        Assert.True(car.transform.position.Z > 70f);
        // A count of exactly one rules out both a missed gate and a repeated entry.
        Assert.Equal(1, gateLog.Count("TriggerEnter"));
        Assert.Equal(1, gateLog.Count("TriggerExit"));
        Assert.Equal(1, carLog.Count("TriggerEnter"));
    }

    [Fact]
    public void The_car_goes_round_a_ten_metre_loop_at_boost_speed()
    {
        Ground(-200f, 60f, 60f);
        const float radius = 10f, shift = 7f;
        var path = TrackPaths.Loop(radius, shift, 12f);
        StaticSolids.Create("Loop", TrackMeshes.Slab("Loop", path, 6f, 0.3f), Grey, Vector3.Zero, Quaternion.Identity);
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        route.AddWaypoint(new Vector3(0, 0, -60));
        // Every fourth point of the loop becomes a waypoint, lifted 0.5 m along the track's own
        // up, which points inwards and so downwards at the top.
        for (var i = 4; i < path.Length - 1; i += 4) route.AddWaypoint(path[i].position + path[i].up * 0.5f);
        route.AddWaypoint(new Vector3(shift, 0, 40));
        route.AddWaypoint(new Vector3(shift, 0, 55));

        var car = Car(new Vector3(0, 0, -150));
        var ai = car.gameObject.AddComponent<AIDriver>(a =>
        {
            a.waypointsContainer = route;
            a.topSpeed = 200f;
            // The corner limit equals the top speed, so the driver has no lower limit to slow to
            // in the loop.
            a.cornerSpeed = 200f;
            a.waypointRadius = 6f;
        });
        var highest = 0f;
        var upsideDown = false;
        var boostOn = true;
        for (var i = 0; i < 1000 && !(ai.currentWaypoint >= route.Count - 1 && car.transform.position.Z > 40f); i++)
        {
            Host.Frame();
            // The player holds boost on the run-up.
            car.boostInput = boostOn ? 1f : 0f;
            // Boost goes off for good once the car passes z = -5. The flag is needed because the
            // loop carries the car back in z, where a plain position test could switch boost on
            // again.
            if (car.transform.position.Z > -5f) boostOn = false;
            highest = MathF.Max(highest, car.transform.position.Y);
            upsideDown |= car.transform.up.Y < -0.9f;
        }

        // The top of the loop is at 20 m, and the car hangs below the track there, hence the 2 m
        // allowance.
        Assert.True(highest > 2f * radius - 2f, $"only reached y = {highest}");
        Assert.True(upsideDown, "never turned over at the top");
        Assert.True(car.transform.position.Z > 40f, $"ended at {car.transform.position}");
        Assert.True(car.transform.up.Y > 0.9f);
        Assert.InRange(car.transform.position.X, shift - 3f, shift + 3f);
        Assert.Equal(0, ai.resets);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void In_the_air_the_car_levels_its_roll_and_the_player_can_yaw_it(float steer)
    {
        Ground();
        var car = Car(new Vector3(0, 12, 0));
        car.transform.rotation = MathX.Euler(0, 0, 35);
        // Left alone, 1.5 rad/s over 1.2 s would add about 103° of roll to the 35° at the start.
        car.rigid!.angularVelocity = new Vector3(0, 0, 1.5f);
        var yawAtStart = car.transform.eulerAngles.Y;
        var lowestUp = Drive(car, new VehicleControls(0f, 0f, steer, 0f, 0f), 1.2f, () => car.isGrounded);
        // Wrapping the difference keeps a turn across the 0°/360° seam small: from 359° to 6° is
        // 7°, not -353°.
        var yawTurn = MathX.WrapAngle(car.transform.eulerAngles.Y - yawAtStart);
        Drive(car, VehicleControls.None, 3f);

        Assert.True(lowestUp > 0.3f, $"rolled to up.y = {lowestUp}");
        Assert.Equal(4, car.groundedWheels);
        Assert.True(car.transform.up.Y > 0.98f);
        if (steer > 0f) Assert.True(yawTurn > 5f, $"air steering turned it {yawTurn:0.0}°");
    }
}
