/*
 * Drives a GT vehicle into tagged trigger volumes and checks how GT_ModeVehicleInteractor reacts:
 * it changes cameras, locks or frees rotation, ends the stage, or does nothing. Driving opens a
 * level and gets into the first vehicle, and Touch then puts an 8-unit trigger box on the car and
 * runs three frames so the contact is noticed. Cameras are hung under the volume in Touch's dress
 * callback, before the collider is added, so they are in place when the trigger fires.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Tests.Props;

namespace Torvane.Game.Tests.GT;

public sealed class GtVehicleInteractorTests
{
    /// <summary>
    /// Instance is read only after EnableVehicle and a short settle, when the stage's vehicle is
    /// active. The caller takes over the rig and must dispose it, which each test does with a using
    /// declaration.
    /// </summary>
    private static (GtRig Rig, GT_ModeVehicleInteractor Car) Driving(int stages = 3)
    {
        var rig = new GtRig(stages);
        rig.Open();
        rig.Handler.EnableVehicle();
        rig.Host.Step(0.3f);
        return (rig, GT_ModeVehicleInteractor.Instance!);
    }

    /// <summary>
    /// The offset of (10, 5, 0) keeps the camera away from the car, so the direction between them
    /// is well defined when a test checks where it looks.
    /// </summary>
    private static GameObject CameraUnder(GameObject volume, string name, bool active)
    {
        var cam = new GameObject(name);
        cam.transform.SetParent(volume.transform, false);
        cam.transform.localPosition = new Vector3(10, 5, 0);
        cam.AddComponent<Camera>(c => c.depth = 5);
        cam.SetActive(active);
        return cam;
    }

    [Fact]
    public void The_driven_vehicle_is_the_instance_and_remembers_where_it_started()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        Assert.Same(rig.Handler.Vehicles[0]!.Object, car.gameObject);
        // Stage 0 is created at (0 * 12, 1, 0). The remembered start is that exact point, not
        // where the car has settled after 0.3 s.
        Assert.Equal(new Vector3(0, 1, 0), car.StartPosition);
        Assert.NotNull(car.rig);
    }

    [Fact]
    public void ChangeCamera_shows_the_volumes_first_child_which_then_follows_the_vehicle()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        GameObject? cam = null;
        rig.Touch(GT_ModeVehicleInteractor.ChangeCameraTag, v => cam = CameraUnder(v, "EndCam", active: false));
        Assert.True(car.CheckotherCam);
        Assert.Same(cam, car.EndpointCamera);
        Assert.True(cam!.activeSelf);
        Assert.Same(cam.GetComponent<Camera>(), Camera.drawing);
        // Moves the car 20 units so that a camera aimed only once would now miss it. A dot product
        // above 0.999 allows an error of roughly 2.5 degrees.
        car.transform.position += new Vector3(0, 0, 20);
        rig.Host.Frame();
        var toCar = Vector3.Normalize(car.transform.position - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, toCar) > 0.999f);
    }

    [Fact]
    public void SecondCam_swaps_to_the_side_camera_and_sets_the_vehicle_upright_facing_ahead()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        GameObject? end = null;
        rig.Touch(GT_ModeVehicleInteractor.ChangeCameraTag, v => end = CameraUnder(v, "EndCam", active: false));
        // Turns and tilts the car first, so that the volume has a rotation to correct; the check
        // below allows 5 degrees from straight ahead along +Z.
        car.transform.rotation = MathX.Euler(0, 40, 10);
        GameObject? side = null;
        rig.Touch(GT_ModeVehicleInteractor.SecondCamTag, v =>
        {
            side = CameraUnder(v, "SideCam", active: true);
            side.tag = GT_ModeVehicleInteractor.SidecamTag;
            // The object is active but its Camera is off, so finding it enabled later shows that
            // the volume switched on the component itself.
            side.GetComponent<Camera>()!.enabled = false;
        });
        Assert.False(end!.activeSelf);
        Assert.Same(side, car.SecondCamera);
        Assert.True(side!.GetComponent<Camera>()!.enabled);
        Assert.True(MathX.Angle(car.transform.forward, Vector3.UnitZ) < 5f);
    }

    [Fact]
    public void LastCam_drops_the_side_camera_and_holds_the_rotation_until_the_endpoint_frees_it()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        GameObject? side = null;
        rig.Touch(GT_ModeVehicleInteractor.SecondCamTag, v =>
        {
            side = CameraUnder(v, "SideCam", active: true);
            side.tag = GT_ModeVehicleInteractor.SidecamTag;
        });
        // The side camera has to be in use before this volume can drop it. The rotation lock set
        // here then stays until the Endpoint volume is met.
        rig.Touch(GT_ModeVehicleInteractor.LastCamTag);
        Assert.False(side!.GetComponent<Camera>()!.enabled);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, car.rig!.constraints);
        rig.Touch(GT_ModeVehicleInteractor.EndpointTag);
        Assert.Equal(RigidbodyConstraints.None, car.rig.constraints);
    }

    [Theory]
    [InlineData(GT_ModeVehicleInteractor.FinishTag, 2.5f)]
    [InlineData(GT_ModeVehicleInteractor.EndOfRoadTag, 0f)]
    public void Finish_and_EndOfRoad_end_the_stage_at_the_darkest_point_of_a_fade(string tag, float delay)
    {
        var (rig, _) = Driving();
        using var __ = rig;
        rig.Touch(tag);
        // The fade takes 0.75 s to its darkest point (less the frames the touch took).
        rig.Host.Step(delay + 0.6f);
        // Checks on both sides of the darkest point. EndOfRoad reaches it at 0.75 s and is checked
        // at about 0.6 s and 0.9 s; Finish adds 2.5 s, so 3.25 s falls between checks at about 3.1
        // s and 3.4 s.
        Assert.Equal(0, rig.Handler.pointer);
        rig.Host.Step(0.3f);
        Assert.Equal(1, rig.Handler.pointer);
    }

    [Theory]
    [InlineData(GT_ModeVehicleInteractor.FinishTag, GT_ModeVehicleInteractor.FinishTag)]
    [InlineData(GT_ModeVehicleInteractor.FinishTag, GT_ModeVehicleInteractor.EndOfRoadTag)]
    [InlineData(GT_ModeVehicleInteractor.EndOfRoadTag, GT_ModeVehicleInteractor.EndOfRoadTag)]
    [InlineData(GT_ModeVehicleInteractor.EndOfRoadTag, GT_ModeVehicleInteractor.FinishTag)]
    public void A_vehicle_ends_its_stage_once_whatever_volumes_it_meets_after(string first, string second)
    {

        var (rig, _) = Driving(4);
        using var __ = rig;
        rig.Touch(first);
        // After 0.4 s the first ending is still pending, at 0.75 s for EndOfRoad or 3.25 s for
        // Finish, so the second volume is met while the stage is still the same.
        rig.Host.Step(0.4f);
        rig.Touch(second);
        // Only a stage ended at the finish line celebrates, and only once.
        Assert.Equal(first == GT_ModeVehicleInteractor.FinishTag ? FinishConfetti.Pieces : 0, ShownConfetti.Count());
        // Six seconds outlast either ending, so a second one would have moved pointer to 2. Four
        // stages leave room for that to show.
        rig.Host.Step(6f);
        Assert.Equal(1, rig.Handler.pointer);
        Assert.Equal(GtLevelPhase.OnFoot, rig.Handler.phase);
    }

    [Fact]
    public void An_untagged_or_other_volume_changes_nothing()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        rig.Touch("Coin");
        // Longer than the 3.25 s a Finish volume needs, so a delayed stage end would be seen.
        rig.Host.Step(4f);
        Assert.False(car.CheckotherCam);
        Assert.Equal(0, rig.Handler.pointer);
    }

    [Fact]
    public void Reset_puts_the_vehicle_back_still_at_its_start_drops_the_track_cameras_and_lets_it_steer_again()
    {
        var (rig, car) = Driving();
        using var _ = rig;
        GameObject? end = null;
        rig.Touch(GT_ModeVehicleInteractor.ChangeCameraTag, v => end = CameraUnder(v, "EndCam", active: false));
        rig.Touch(GT_ModeVehicleInteractor.LastCamTag);
        // Together with the two volumes above, this gives the reset something to undo in each
        // respect: position, speed, track camera and rotation lock.
        car.transform.position = new Vector3(30, 4, 50);
        car.rig!.velocity = new Vector3(0, 0, 20);
        // No frame is run before the checks, so the reset must take effect within the call.
        rig.Handler.ResetBtnAction();
        Assert.Equal(car.StartPosition, car.transform.position);
        Assert.Equal(Vector3.Zero, car.rig.velocity);
        Assert.False(car.CheckotherCam);
        Assert.False(end!.activeSelf);
        Assert.Equal(RigidbodyConstraints.None, car.rig.constraints);
    }
}
