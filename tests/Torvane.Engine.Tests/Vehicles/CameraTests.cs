using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class CameraTests : DrivingFixture
{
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
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(behind)) > 0.9f, "not looking at the car");

        rig.Detach();
        var left = rig.transform.position;
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 1f);
        Assert.Equal(left, rig.transform.position);

        rig.SetTarget(car);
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
        Assert.True(cam.fieldOfView > rig.boostFieldOfView - 2f, $"fov {cam.fieldOfView}");

        car.boostInput = 0f;
        Host.Step(2f);
        Assert.True(cam.fieldOfView < rig.defaultFieldOfView + 2f, $"fov {cam.fieldOfView}");

        // A game effect easing the view itself every frame wins while it does so.
        for (var i = 0; i < 60; i++)
        {
            cam.fieldOfView = MathX.Lerp(cam.fieldOfView, 110f, 2f * 0.02f);
            Host.Frame();
        }
        Assert.True(cam.fieldOfView > 90f, $"fov {cam.fieldOfView}");
    }

    [Fact]
    public void The_pivot_swings_to_an_offset_and_back_and_a_shake_moves_only_the_camera()
    {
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
        Assert.True(cam.localPosition.Length() <= 0.2f * 1.6f);
        rig.sustainedShake = 0f;
        Host.Frame();
        Assert.Equal(Vector3.Zero, cam.localPosition);
    }
}
