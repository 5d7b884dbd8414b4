/*
 * Checks that vehicles built from a VehicleModel have the right parts, proportions and meshes.
 * Some tests place a whole car with VehicleAssembly.Create inside a HeadlessHost and read its
 * child objects by name; the others ask VehicleMeshes for a mesh and measure it without a scene.
 * Where a host is used, it is created before the first game object and disposed when the test
 * ends.
 */
using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Tests.Rendering;

namespace Torvane.Content.Tests.Vehicles;

public class VehicleAssemblyTests
{
    [Theory]
    [InlineData(VehicleShape.Sedan)]
    [InlineData(VehicleShape.Sports)]
    [InlineData(VehicleShape.Pickup)]
    [InlineData(VehicleShape.Truck)]
    [InlineData(VehicleShape.Bus)]
    public void AVehicleHasABodyAndFourWheelsOnTheGround(VehicleShape shape)
    {
        using var host = new HeadlessHost();
        var model = VehicleModel.Of(shape, Color.Red);
        var car = VehicleAssembly.Create("Car", model, new Vector3(3f, 0f, 0f), Quaternion.Identity);

        Assert.NotNull(car.transform.Find("Body")?.gameObject.GetComponent<MeshRenderer>());
        // The order of WheelNames matters below: 0 and 1 are a pair with 0 on the left (negative
        // X), and 2 lies behind 0.
        var wheels = VehicleAssembly.WheelNames.Select(n => car.transform.Find(n)).ToArray();
        Assert.All(wheels, Assert.NotNull);
        // Wheels touch the ground and sit inside the body's length, front ones ahead.
        Assert.All(wheels, w => Assert.Equal(model.WheelRadius, w!.position.Y, 3));
        Assert.True(wheels[0]!.localPosition.Z > 0f && wheels[2]!.localPosition.Z < 0f);
        Assert.True(wheels[0]!.localPosition.X < 0f && wheels[1]!.localPosition.X > 0f);
        var body = VehicleMeshes.Body(model).bounds;
        // The body may hang up to 0.2 below the model's clearance, but no lower.
        Assert.True(body.min.Y >= model.Clearance - 0.2f, $"{shape} body floor {body.min.Y}");
        Assert.InRange(body.size.Z, model.Length, model.Length + 0.3f);
    }

    /// <summary>
    /// Each mesh comes as a function, so it is built when its case runs and not when the cases are
    /// listed; the name only labels a failure.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Meshes => new()
    {
        { "sedan body", () => VehicleMeshes.Body(VehicleModel.Of(VehicleShape.Sedan, Color.Red)) },
        { "truck body", () => VehicleMeshes.Body(VehicleModel.Of(VehicleShape.Truck, Color.Blue)) },
        { "wheel", () => VehicleMeshes.Wheel(VehicleModel.Of(VehicleShape.Sports, Color.Red)) },
        { "far wheel", () => VehicleMeshes.Wheel(VehicleModel.Of(VehicleShape.Sports, Color.Red)).farVersion!.Value.Mesh },
        { "vehicle shadow", () => VehicleMeshes.Shadow(VehicleModel.Of(VehicleShape.Bus, Color.Red)) },
        { "headlight beam", () => VehicleMeshes.HeadlightBeam(VehicleModel.Of(VehicleShape.Sedan, Color.Red)) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleIsClockwiseSeenFromOutside(string shape, Func<Mesh> make) => MeshWinding.AssertClockwiseFromOutside(shape, make());

    [Theory]
    [InlineData("Night", 0f, true)]
    [InlineData("Night", 8f, false)]
    [InlineData("Day", 0f, false)]
    [InlineData("Snow", 0f, false)]
    public void HeadlightsLightTheRoadOnlyAtNightAndOnTheGround(string sky, float height, bool lit)
    {
        using var host = new HeadlessHost();
        RenderSettings.Apply(RenderEnvironment.All.Single(e => e.Name == sky));
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, so its top lies at Y = 0: a car at height 0
        // stands on it and one at height 8 hangs clear of it.
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(40f, 1f, 40f));
        var car = VehicleAssembly.Create("Car", VehicleModel.Of(VehicleShape.Sedan, Color.Red), new Vector3(0f, height, 0f), Quaternion.Identity);
        host.StepFrames(2);

        // The beams' object must exist in every case; only its renderer's enabled flag tells lit
        // from unlit.
        Assert.Equal(lit, car.transform.Find("HeadlightBeams")!.gameObject.GetComponent<MeshRenderer>()!.enabled);
    }

    // Swapped at a distance, the plainer wheel must not change size, or the wheels would visibly jump.
    [Fact]
    public void AFarWheelIsAPlainerWheelOfTheSameSize()
    {
        var wheel = VehicleMeshes.Wheel(VehicleModel.Of(VehicleShape.Truck, Color.Red));
        var (far, from) = wheel.farVersion!.Value;
        Assert.True(far.vertexCount < wheel.vertexCount * 0.8f, $"{far.vertexCount} of {wheel.vertexCount} vertices");
        Assert.Equal(wheel.bounds.size.X, far.bounds.size.X, 3);
        // A rim with fewer corners can fall short of the full circle, so the height may shrink by
        // up to 4%, while the width along the axle must match to three decimals.
        Assert.InRange(far.bounds.size.Y / wheel.bounds.size.Y, 0.96f, 1.001f);
        Assert.Same(wheel, wheel.SeenFrom(from - 1f));
        // The swap distance itself already belongs to the far wheel; one unit nearer still gives
        // the full one.
        Assert.Same(far, wheel.SeenFrom(from));
    }

    [Fact]
    public void SameModelSharesItsMeshes()
    {
        var a = VehicleModel.Of(VehicleShape.Sedan, Color.Red);
        var b = VehicleModel.Of(VehicleShape.Sedan, Color.Red);
        // Same compares references: two models made separately but with equal values must lead to
        // one shared mesh, and a change of paint alone must lead to another.
        Assert.Same(VehicleMeshes.Body(a), VehicleMeshes.Body(b));
        Assert.NotSame(VehicleMeshes.Body(a), VehicleMeshes.Body(a with { Paint = Color.Blue }));
    }

    [Fact]
    public void PaintIsInTheVertexColours()
    {
        var mesh = VehicleMeshes.Body(VehicleModel.Of(VehicleShape.Sedan, Color.Green));
        // The match is exact, so at least one vertex must carry the paint colour unshaded.
        Assert.Contains(Color.Green, mesh.colors!);
        Assert.Contains(VehicleModel.Glass, mesh.colors!);
    }
}
