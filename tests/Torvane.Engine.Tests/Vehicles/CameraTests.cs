/*
 * Runs the chase and bike cameras against moving or standing vehicles and checks where they end up
 * and what they look at. A helper builds the rig, the host steps the simulation, and the tests
 * compare positions, directions and field of view within tolerances, since the cameras ease
 * towards their goals. Exact equality is kept for cases where a camera must not move at all or
 * must return fully to rest. Cars start at the origin heading along +Z, so a positive Z difference
 * from rig to car means the camera is behind.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class CameraTests : DrivingFixture
{
    /// <summary>
    /// The hierarchy is rig, pivot, camera, and the chase component is added last so that its
    /// children already exist. Callers read the camera and pivot right after this, before a frame
    /// has run. The car may be null, which leaves a rig without a target.
    /// </summary>
    private ChaseCamera Rig(VehicleController? car)
    {
        var rig = new GameObject("VehicleCam");
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rig.transform, false);
        var cam = new GameObject("Camera");
        cam.transform.SetParent(pivot.transform, false);
        cam.AddComponent<Camera>();
        return rig.AddComponent<ChaseCamera>(c => c.playerCar = car);
    }

    [Fact]
    public void The_camera_trails_its_car_and_stays_put_once_detached_until_re_attached()
    {
        Ground(-50f, 400f);
        var car = Car(Vector3.Zero);
        var rig = Rig(car);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 3f);
        var behind = car.transform.position - rig.transform.position;
        Assert.InRange(behind.Z, 3f, 12f);
        // A dot product above 0.9 keeps the car within about 26 degrees of the view direction.
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(behind)) > 0.9f, "not looking at the car");

        rig.Detach();
        var left = rig.transform.position;
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 1f);
        // Exact equality is intended: once detached, the rig must not be written to at all while
        // the car drives on.
        Assert.Equal(left, rig.transform.position);

        rig.SetTarget(car);
        // A single frame must bring the rig back into trailing range, so re-attaching cannot rely
        // on a slow ease across the gap.
        Host.Frame();
        Assert.InRange((car.transform.position - rig.transform.position).Z, 3f, 12f);
    }

    [Fact]
    public void Boost_widens_the_view_and_an_outside_writer_is_left_alone()
    {
        Ground();
        var car = Car(Vector3.Zero);
        var rig = Rig(car);
        var cam = rig.cameraComponent!;
        car.boostInput = 1f;
        Host.Step(2f);
        // The view approaches its goal gradually, so being within 2 degrees after two seconds is
        // enough.
        Assert.True(cam.fieldOfView > rig.boostFieldOfView - 2f, $"fov {cam.fieldOfView}");

        car.boostInput = 0f;
        Host.Step(2f);
        Assert.True(cam.fieldOfView < rig.defaultFieldOfView + 2f, $"fov {cam.fieldOfView}");

        // A game effect easing the view itself every frame wins while it does so.
        for (var i = 0; i < 60; i++)
        {
            // Each pass closes 4% of the gap to 110, so 60 passes leave about 9% of it if nothing
            // else interferes. A camera that kept pulling the view back to its default would hold
            // it lower.
            cam.fieldOfView = MathX.Lerp(cam.fieldOfView, 110f, 2f * 0.02f);
            Host.Frame();
        }
        Assert.True(cam.fieldOfView > 90f, $"fov {cam.fieldOfView}");
    }

    [Fact]
    public void The_pivot_swings_to_an_offset_and_back_and_a_shake_moves_only_the_camera()
    {
        // With no car to follow, the pivot and the shake must still work, and movement of the
        // vehicle cannot disturb the measurements.
        var rig = Rig(null);
        var pivot = rig.pivotTransform;
        rig.SetPivot(new Vector3(0, 3, -2), MathX.Euler(20, 0, 0));
        Host.Step(3f);
        Assert.True(Vector3.Distance(pivot.localPosition, new Vector3(0, 3, -2)) < 0.05f);

        rig.ResetPivot();
        Host.Step(3f);
        Assert.True(pivot.localPosition.Length() < 0.05f);

        rig.sustainedShake = 0.2f;
        Host.Step(0.5f);
        var cam = rig.cameraComponent!.transform;
        Assert.NotEqual(Vector3.Zero, cam.localPosition);
        // The shake offset is bounded by the requested strength: at 0.2 it may reach 0.32.
        Assert.True(cam.localPosition.Length() <= 0.2f * 1.6f);
        rig.sustainedShake = 0f;
        Host.Frame();
        // One frame after the shake ends the camera must be exactly at its rest position, so no
        // offset builds up over repeated shakes.
        Assert.Equal(Vector3.Zero, cam.localPosition);
    }

    [Fact]
    public void The_bike_camera_trails_its_target_closer_than_the_car_camera()
    {
        Ground(-50f, 400f);
        var bike = VehicleFactory.CreateBike("Bike", new Vector3(0, 0.8f, 0), Quaternion.Identity, Color.Blue);
        // Player control is switched off and external control on, so the bike obeys the controls
        // handed to it by the test.
        bike.canControl = false;
        bike.externalController = true;
        var rig = new GameObject("Bike_Camera").AddComponent<BikeCamera>(c => c.target = bike.transform);
        Drive(bike, new VehicleControls(1f, 0f, 0f, 0f, 0f), 3f);

        var behind = bike.transform.position - rig.transform.position;
        Assert.InRange(behind.Z, 2f, 8f);
        Assert.True(rig.distance < new GameObject("Car_Camera").AddComponent<ChaseCamera>().distance);
        // Clearing the target must leave the rig where it stands instead of failing or drifting.
        rig.target = null;
        var left = rig.transform.position;
        Host.Step(0.5f);
        Assert.Equal(left, rig.transform.position);
    }

    [Fact]
    public void C_steps_through_near_far_and_bonnet_and_back()
    {
        Ground();
        var car = Car(Vector3.Zero);
        var rig = Rig(car);
        // Distance is measured along the car's forward axis: positive when the camera is behind
        // the car, negative when it is ahead of the car's origin, as in the bonnet view.
        float Behind() => Vector3.Dot(car.transform.position - rig.transform.position, car.transform.forward);
        Host.Step(1f);
        var near = Behind();
        var input = InputState.Of(Host.Context);
        var seen = new List<(CameraView View, float Behind)>();
        for (var i = 0; i < 3; i++)
        {
            // The key is held for one frame and released before the long step, so each pass is one
            // key press and moves on by one view. The second then gives the camera time to settle
            // before it is measured.
            input.SetKey(KeyCode.C, true);
            Host.Frame();
            input.SetKey(KeyCode.C, false);
            Host.Step(1f);
            seen.Add((rig.view, Behind()));
        }
        Assert.Equal([CameraView.ChaseFar, CameraView.Bonnet, CameraView.ChaseNear], seen.Select(s => s.View));
        Assert.True(seen[0].Behind > near + 2f, $"far view {seen[0].Behind:0.0} m behind, near {near:0.0} m");
        // On the bonnet the eye is over the car's nose half, looking where the car points.
        Assert.InRange(seen[1].Behind, -3f, 0f);
        Assert.InRange(seen[2].Behind, near - 0.2f, near + 0.2f);
    }

    [Fact]
    public void At_speed_the_camera_drops_back_and_leads_into_a_turn()
    {
        Ground(-50f, 900f, 600f);
        var car = Car(Vector3.Zero);
        var rig = Rig(car);
        Host.Step(0.5f);
        // Distance at rest is the baseline; at speed the camera has to fall back by more than a
        // metre beyond it.
        var standing = Vector3.Distance(car.transform.position, rig.transform.position);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 8f);
        Assert.True(Vector3.Distance(car.transform.position, rig.transform.position) > standing + 1f);

        Drive(car, new VehicleControls(0.6f, 0f, 1f, 0f, 0f), 1.5f);
        var toCar = Vector3.Normalize(car.transform.position - rig.transform.position);
        // The view turns past the car toward the inside of the right-hand turn.
        Assert.True(Vector3.Dot(Vector3.Cross(toCar, rig.transform.forward), Vector3.UnitY) > 0.01f, "not leading into the turn");
    }

    /// <summary>
    /// A zero means that obstacle is absent, so each row tests one of them.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(0f, 2.5f)]
    public void The_camera_stays_on_the_car_side_of_a_wall_or_a_low_roof(float wallBehind, float roofOver)
    {
        Ground();
        var car = Car(Vector3.Zero);
        // The wall is 1 thick and its centre lies half a unit further back, which puts its near
        // face at z = -3. The roof below works the same way, with its underside at y = 2.5. The
        // 0.2 margins in the checks keep the camera clear of the surface, not merely on the right
        // side of it.
        if (wallBehind > 0f) Geometry.StaticSolids.Block("Wall", new Vector3(20f, 10f, 1f), Grey, new Vector3(0, 5f, -wallBehind - 0.5f), Quaternion.Identity);
        if (roofOver > 0f) Geometry.StaticSolids.Block("Roof", new Vector3(20f, 1f, 30f), Grey, new Vector3(0, roofOver + 0.5f, 0), Quaternion.Identity);
        var rig = Rig(car);
        Host.Step(1f);
        var p = rig.cameraComponent!.transform.position;
        if (wallBehind > 0f) Assert.True(p.Z > -wallBehind + 0.2f, $"camera at {p}, wall face at z = {-wallBehind}");
        if (roofOver > 0f) Assert.True(p.Y < roofOver - 0.2f, $"camera at {p}, roof at y = {roofOver}");
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(car.transform.position - p)) > 0.5f, "lost sight of the car");
    }
}
