/*
 * Loads the flat pad and inspects what is laid over the bare physics scene. One test looks at the
 * parts of the standing car, one compares engine pitch at rest and under throttle, and one
 * measures where the rocks and trunks lie. Each test loads the scene afresh in its own host.
 */
using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Tests.TestTracks;

/// <summary>The test tracks' looks: the model on the physics car, its engine note, and the scenery.</summary>
public sealed class TrackDressingTests : IDisposable
{
    private readonly HeadlessHost host = new(TestTrackScenes.AddTo(new SceneCatalog()), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_model_stands_on_the_road_the_shell_still_collides_and_the_wheels_are_the_models()
    {
        host.LoadScene(TestTrackScenes.FlatPad);
        host.Step(2f);
        var car = VehicleRegistry.activePlayerVehicle!;
        var look = car.transform.Find(VehicleDressing.LookName)!;

        // The road's top is at y = 0: the body neither floats above it nor sinks into it.
        Assert.InRange(look.position.Y, -0.06f, 0.06f);
        var shell = car.transform.Find("Body")!.gameObject;
        Assert.NotNull(shell.GetComponent<BoxCollider>());
        // The shell is there for collisions alone; a renderer on it would draw the box together
        // with the model.
        Assert.Null(shell.GetComponent<MeshRenderer>());
        Assert.All(car.wheelModels!, w => Assert.Same(VehicleAssembly.Material, w.gameObject.GetComponent<MeshRenderer>()!.material));
        // The model's own wheels would stand still under the body: only the controller's are left.
        Assert.Equal(4, car.GetComponentsInChildren<MeshRenderer>().Count(r => r.gameObject.name.StartsWith("Wheel", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_engine_note_rises_with_speed()
    {
        host.LoadScene(TestTrackScenes.FlatPad);
        host.Step(1f);
        var sound = VehicleRegistry.activePlayerVehicle!.GetComponent<EngineSound>()!;
        // The pitch after a second at rest is the baseline for the comparison below.
        var idle = sound.pitch;
        InputState.Of(host.Context).SetKey(KeyCode.UpArrow, true);
        host.Step(3f);

        // Checked first, so that a car that failed to accelerate is not mistaken for a fault in
        // the sound.
        Assert.True(VehicleRegistry.activePlayerVehicle!.speed > 30f);
        Assert.True(sound.pitch > idle + 0.2f, $"pitch {sound.pitch} at {VehicleRegistry.activePlayerVehicle.speed} km/h, idle {idle}");
        Assert.True(sound.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Scenery_keeps_off_the_middle_of_the_ground()
    {
        host.LoadScene(TestTrackScenes.FlatPad);
        var scenery = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name is "Rock" or "Tree Trunk" or "Pine Trunk").ToList();

        // Assert.All passes on an empty list, so without this line renamed or missing scenery
        // would go unnoticed.
        Assert.NotEmpty(scenery);
        // The larger of |X| and |Z| makes the clear area a square, not a circle: a rock at (10,
        // -180) counts as 180 out. The 0.01 absorbs rounding.
        Assert.All(scenery, r => Assert.True(MathF.Max(MathF.Abs(r.transform.position.X), MathF.Abs(r.transform.position.Z)) >= 200f * TrackScenery.ClearFraction - 0.01f));
        Assert.All(scenery, r => Assert.Null(r.gameObject.GetComponent<Collider>()));
    }
}
