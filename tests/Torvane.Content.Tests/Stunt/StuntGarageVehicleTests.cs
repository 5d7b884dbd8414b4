/*
 * Loads the career scene in a headless host and compares the spawned cars with the roster entries
 * of the same index. LoadPlayers sets up the save data and game state, loads the scene and hands
 * back the controller's players, from which the tests read the VehicleController. One test
 * compares body and wheels, one compares the handling figures with those of entry 0, and one lets
 * the level start and measures the chase camera. Disposing the host ends each case.
 */
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>The car a stunt level spawns for garage vehicle i is roster entry i: its body, paint and handling.</summary>
public sealed class StuntGarageVehicleTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yields the indexes rather than the entries, so a vehicle added to the roster gets its own
    /// case without a change here.
    /// </summary>
    public static TheoryData<int> RosterVehicles => new(Enumerable.Range(0, VehicleRoster.Entries.Count));

    /// <summary>
    /// Mode, level and vehicle must be in place before LoadScene, and they are written after
    /// FirstLoadSequence has run. The half second that follows is 25 frames of 0.02 s.
    /// </summary>
    private Player_Attributes[] LoadPlayers(int vehicle = 0)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 2;
        GameManager.Instance.CurrentPlayer = vehicle;
        host.LoadScene(GameModes.Career.Scene);
        host.Step(0.5f);
        return Nimbo_GameController.Instance!.Players;
    }

    [Theory]
    [MemberData(nameof(RosterVehicles))]
    public void The_car_wears_its_roster_vehicles_body_and_paint_on_its_wheel_spacing(int vehicle)
    {
        var players = LoadPlayers();
        // Players and roster entries must match in number, because the same index is used for both
        // below.
        Assert.Equal(VehicleRoster.Entries.Count, players.Length);
        var entry = VehicleRoster.Entries[vehicle];
        var car = players[vehicle].PlayerObject!.GetComponent<VehicleController>()!;

        var body = car.transform.Find("Model")!.gameObject;
        // Body meshes are built once per model, shape and paint included.
        Assert.Contains(body.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.mesh == VehicleMeshes.Body(entry.Model));
        Assert.Equal(VehicleHandling.WheelSpacing(entry.Model), (car.wheelTrack, car.wheelBase));
        // Each wheel shows in its arch, wherever the suspension is mounted.
        var arches = entry.Model.WheelCenters();
        for (var i = 0; i < arches.Length; i++)
        {
            // The wheel's world position is brought into the car's own frame, so where the car
            // stands or points does not matter. Only X and Z are compared, to two decimals.
            var shown = car.transform.InverseTransformPoint(car.wheelModels![i].position);
            Assert.Equal(arches[i].X, shown.X, 2);
            Assert.Equal(arches[i].Z, shown.Z, 2);
        }
    }

    [Fact]
    public void Better_stats_make_a_quicker_grippier_car_within_the_band_the_levels_allow()
    {
        var players = LoadPlayers();
        var cars = players.Select(p => p.PlayerObject!.GetComponent<VehicleController>()!).ToArray();
        var rookie = cars[0];
        Assert.Equal(VehicleHandling.StandardTopSpeed, rookie.maxspeed);
        Assert.Equal(VehicleHandling.StandardEngineForce, rookie.engineForce);
        for (var i = 1; i < cars.Length; i++)
        {
            var (entry, car) = (VehicleRoster.Entries[i], cars[i]);
            AssertFollows(entry.Speed - VehicleRoster.Entries[0].Speed, car.maxspeed, rookie.maxspeed, entry.Name + " top speed");
            AssertFollows(entry.Acceleration - VehicleRoster.Entries[0].Acceleration, car.engineForce, rookie.engineForce, entry.Name + " engine");
            AssertFollows(entry.Handling - VehicleRoster.Entries[0].Handling, car.frontGrip, rookie.frontGrip, entry.Name + " grip");
            AssertFollows(entry.Handling - VehicleRoster.Entries[0].Handling, car.maxSteerAngle, rookie.maxSteerAngle, entry.Name + " steering");
            Assert.Equal(rookie.boostForce, car.boostForce);
        }
    }

    /// <summary>
    /// Checks the direction first, then the size. With a stat difference of +2 the value must lie
    /// above the standard, with -1 below it, and with 0 it must equal it exactly.
    /// </summary>
    private static void AssertFollows(int statDifference, float value, float standard, string what)
    {
        Assert.True(Math.Sign(statDifference) == Math.Sign(value - standard), $"{what}: {value} against {standard} for a stat {statDifference:+0;-0}");
        // The band is 20 percent either way, with 0.001 for float rounding: a standard of 100
        // allows 79.999 to 120.001.
        Assert.InRange(value, standard * 0.8f - 0.001f, standard * 1.2f + 0.001f);
    }

    /// <summary>
    /// Vehicle 0 is held to the plain car framing, while vehicle 6 must be viewed from at least 5
    /// further back and 1.5 higher.
    /// </summary>
    [Theory]
    [InlineData(0, ChaseFraming.CarDistance, ChaseFraming.CarHeight)]
    [InlineData(6, ChaseFraming.CarDistance + 5f, ChaseFraming.CarHeight + 1.5f)]
    public void The_chase_camera_stands_back_far_enough_to_show_the_whole_vehicle(int vehicle, float leastDistance, float leastHeight)
    {
        LoadPlayers(vehicle);
        var controller = Nimbo_GameController.Instance!;
        // The car is not active straight after loading, so up to 40 s of game time may pass before
        // its camera rig is read.
        Assert.True(host.RunUntil(() => controller.PlayerMain is { activeInHierarchy: true }, 40f));
        var rig = controller.PlayerMain!.GetComponent<ChaseFraming>()!.rig!;
        Assert.InRange(rig.distance, leastDistance, leastDistance + 1f);
        Assert.InRange(rig.height, leastHeight, leastHeight + 1f);
    }
}
