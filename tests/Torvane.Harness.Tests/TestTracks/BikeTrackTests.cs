/*
 * Drives the bike track in a headless host: the bike first settles for two simulated seconds, then
 * W is held for three. AssertRiderHolds runs before and after the ride, so a rider who only starts
 * out in place is caught. Test input goes through the host's InputState, and time passes only when
 * the host is stepped.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Tests.TestTracks;

public sealed class BikeTrackTests : IDisposable
{
    private readonly HeadlessHost host = new(TestTrackScenes.AddTo(new SceneCatalog()), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private static void AssertRiderHolds(BikeAnimation2 prop)
    {
        var ik = prop.player!.GetComponent<HumanoidIK>()!;
        var holds = new (TwoBoneIK? Limb, Transform? Marker)[]
        {
            (ik.rightHand, prop.IKPoints.rightHand), (ik.leftHand, prop.IKPoints.leftHand),
            (ik.rightFoot, prop.IKPoints.rightFoot), (ik.leftFoot, prop.IKPoints.leftFoot),
        };
        // The limb's tip must lie within 0.02 of its marker; a missing limb or marker throws here
        // before any distance is compared.
        foreach (var (limb, marker) in holds)
            Assert.True(Vector3.Distance(limb!.tip!.position, marker!.position) < 0.02f, $"{limb.tip.name} is off {marker.name}");
    }

    [Fact]
    public void The_ridden_bike_stands_on_its_wheels_and_rides_off_with_the_rider_holding_bars_and_pegs()
    {
        host.LoadScene(BikeTrack.Name);
        host.Step(2f);

        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
        var bike = VehicleRegistry.activePlayerVehicle!;
        var prop = bike.GetComponent<BikeAnimation2>()!;
        Assert.Same(bike.transform, GameObject.FindObjectOfType<BikeCamera>()!.target);
        Assert.True(bike.isGrounded);
        AssertRiderHolds(prop);

        var input = InputState.Of(host.Context);
        input.SetKey(KeyCode.W, true);
        host.Step(3f);
        input.SetKey(KeyCode.W, false);

        // This is an absolute Z, not a distance from the start, so moving the bike's starting
        // place shifts what the bound demands.
        Assert.True(bike.transform.position.Z > 15f, $"the bike only reached z {bike.transform.position.Z:0.0}");
        // For unit vectors the dot product is the cosine of the lean, so 0.9 allows about 25
        // degrees.
        Assert.True(Vector3.Dot(bike.transform.up, Vector3.UnitY) > 0.9f, "the bike fell over");
        Assert.True(prop.player!.transform.IsChildOf(bike.transform), "the rider came off");
        AssertRiderHolds(prop);
    }
}
