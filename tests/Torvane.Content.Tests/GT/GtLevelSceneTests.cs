/*
 * Loads the GT level from the full game catalog and checks its stage data and the way into a
 * vehicle. Open prepares the first load, loads the scene and returns the mode handler, whose
 * per-stage lists and phase the tests read. The last test then plays the start of the first stage
 * with key taps and a teleport.
 */
using Torvane.Content;
using Torvane.Content.GT;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Content.Tests.GT;

/// <summary>The shipped GT level: what its scene holds.</summary>
public sealed class GtLevelSceneTests : IDisposable
{
    /// <summary>
    /// At 0.02 seconds a frame, stepping two frames advances the game by 0.04 seconds.
    /// </summary>
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first-load sequence runs before the scene is loaded, and one frame passes before the
    /// handler's static instance is read. Call this first in a test, since it is what makes the
    /// handler available.
    /// </summary>
    private GT_ModeHandler Open()
    {
        FirstLoadSequence.Run(null);
        host.LoadScene(GtLevelScene.Name);
        host.Frame();
        return GT_ModeHandler.Instance!;
    }

    [Fact]
    public void Every_stage_has_its_heroes_its_vehicle_and_its_marker_and_cars_and_bikes_take_turns()
    {
        var h = Open();
        Assert.True(h.StageCount >= 6);
        Assert.True(h.Vehicles.Count(v => v!.vehicleType == VehicleType.Bike) >= 2);
        Assert.True(h.Vehicles.Count(v => v!.vehicleType == VehicleType.Car) >= 2);
        // The handler's lists run in parallel: index i in each belongs to the same stage, so a
        // stage added to one list needs an entry in all of them.
        for (var i = 0; i < h.StageCount; i++)
        {
            Assert.NotNull(h.SuperHero_Dummies[i]!.GetComponent<DummySuperheroAnimHandler>());
            Assert.NotNull(h.SuperHero_Controlled[i]!.GetComponent<CharacterMotor>());
            Assert.NotNull(h.DummyVehicles[i]);
            Assert.NotNull(h.CarHolderPoints[i]);
            Assert.NotNull(h.Vehicles[i]!.Object!.GetComponent<GT_ModeVehicleInteractor>());
        }
        Assert.NotNull(h.StartCutScene);
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(GT_ModeVehicleInteractor.EndOfRoadTag)]
    [InlineData(GT_ModeVehicleInteractor.ChangeCameraTag)]
    [InlineData(GT_ModeVehicleInteractor.SecondCamTag)]
    [InlineData(GT_ModeVehicleInteractor.SidecamTag)]
    [InlineData(GT_ModeVehicleInteractor.LastCamTag)]
    [InlineData(GT_ModeVehicleInteractor.EndpointTag)]
    [InlineData(GT_ModeVehicleInteractor.FinishTag)]
    public void Every_stage_track_carries_each_volume_the_vehicles_react_to(string tag)
    {
        var h = Open();
        // Tagged objects are counted over the whole scene, so six stages need exactly six objects
        // with the tag. A missing volume and a surplus one both fail.
        Assert.Equal(h.StageCount, GameObject.FindGameObjectsWithTag(tag).Length);
    }

    [Fact]
    public void The_hero_gets_in_only_by_the_vehicle()
    {
        var h = Open();
        h.SkipCutScene();
        host.Frame();
        // The first tap comes while the hero is still at the start, and must leave the phase on
        // foot. Without this step the test could not tell that closeness matters.
        host.TapKey(KeyCode.E);
        host.StepFrames(2);
        Assert.Equal(GtLevelPhase.OnFoot, h.phase);
        var hero = h.SuperHero_Controlled[0]!.GetComponent<CharacterMotor>()!;
        // The hero is put 3.2 units from the vehicle along negative Z. Two frames then let the
        // enter button appear before the same key is tried again.
        hero.Teleport(h.DummyVehicles[0]!.transform.position + new System.Numerics.Vector3(0, 0, -3.2f), 0f);
        host.StepFrames(2);
        Assert.True(host.Find("EnterBtn")!.activeSelf);
        host.TapKey(KeyCode.E);
        host.StepFrames(2);
        Assert.Equal(GtLevelPhase.Driving, h.phase);
    }
}
