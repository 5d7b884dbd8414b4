/*
 * Runs the endless mode on scenes with lanes, traffic or the fuel gauge taken away, and checks
 * that the run still reaches its normal end. Each damaged fixture goes through the same start,
 * lane request and long drive, so a new kind of damage needs only another row.
 */
namespace Torvane.Game.Tests.Endless;

/// <summary>A highway scene missing pieces warns, keeps running and still ends when the fuel runs out.</summary>
public sealed class DamagedHighwayTests
{
    /// <summary>
    /// An empty warning text means that the row checks no log line, only that the run goes on and
    /// ends.
    /// </summary>
    public static TheoryData<EndlessFixture, string> Damaged => new()
    {
        { new EndlessFixture(Lanes: 0), "no lane markers" },
        { new EndlessFixture(Lanes: 2), "fewer than three" },
        { new EndlessFixture(Traffic: false), "has no traffic cars" },
        { new EndlessFixture(Gauge: false), "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_run_warns_drives_on_and_ends_by_fuel(EndlessFixture fixture, string warning)
    {
        using var rig = new EndlessRig(fixture);
        rig.Controller.GameStart();
        rig.Controller.TrafficSpawner!.SetActive(true);
        // Lane requests with too few lanes, or none, go nowhere but break nothing.
        Engine.VirtualInput.SetButtonDown(InputManager.RightButton);
        rig.Host.Step(1f);
        Engine.VirtualInput.SetButtonUp(InputManager.RightButton);
        if (warning.Length > 0) Assert.Contains(rig.Host.Log, e => e.Level == Engine.LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        // With the first second this makes 81 s, just more than the 80 s a full tank lasts. The
        // row without a gauge must run dry too.
        rig.Host.Step(80f);
        Assert.True(rig.Controller.isFailed);
        Assert.True(rig.Controller.Fuel <= 0f);
    }

    [Fact]
    public void An_empty_spawner_group_of_the_endless_stretch_warns_and_spawns_nothing()
    {
        using var rig = new EndlessRig();
        var spawner = new Engine.GameObject("EmptySpawner").AddComponent<TrafficSpawner>();
        rig.Host.Step(3f);
        Assert.Contains(rig.Host.Log, e => e.Level == Engine.LogLevel.Warning && e.Message.Contains("spawns nothing", StringComparison.Ordinal));
        Assert.True(spawner.isActiveAndEnabled);
    }
}
