/*
 * Runs the snapshot camera and the turning review rig on a headless engine with frames of 0.02
 * seconds, and checks them through render targets, textures, materials and the log. Photographer
 * and ReviewRig each build one small scene; a test then requests a snapshot, steps time or taps
 * arrow keys, and reads the state back. xUnit builds a new instance for each test, so each test
 * gets its own host and Dispose ends it. Scene objects are created without naming a host, so the
 * host field has to be set before any of them exist.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Tests.Props;

/// <summary>The photo camera and the turning review camera with its screen-effect materials.</summary>
public sealed class CameraPropsTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The camera starts disabled, so any render counted on its target comes from a requested
    /// snapshot and not from ordinary drawing.
    /// </summary>
    private static (SnapshotCamera Prop, Camera Camera) Photographer(int width = 256, int height = 256)
    {
        var cam = new GameObject("SnapCam").AddComponent<Camera>(c => c.enabled = false);
        var prop = new GameObject("Photographer").AddComponent<SnapshotCamera>(s =>
        {
            s.snapCam = cam;
            s.resWidth = width;
            s.resHeight = height;
        });
        return (prop, cam);
    }

    [Fact]
    public void A_snapshot_switches_the_camera_on_for_one_frame_renders_it_once_and_makes_its_target_active()
    {
        // An enabled second camera gives the test something to compare with: switching the
        // snapshot camera on must not make it the one that draws the screen.
        var main = new GameObject("Main").AddComponent<Camera>();
        var (prop, cam) = Photographer(128, 96);
        host.Frame();

        prop.TakeSnapshot();
        Assert.True(cam.enabled);
        Assert.Same(main, Camera.drawing);
        host.Frame();

        // The request lasts exactly one frame: the camera is on right after TakeSnapshot and off
        // again once that frame has ended.
        Assert.False(cam.enabled);
        var target = cam.targetTexture!;
        Assert.Equal((128, 96, TextureFormat.RGB24), (target.width, target.height, target.format));
        Assert.Equal(1, target.renderCount);
        Assert.Same(target, RenderTexture.active);
        var shot = prop.snapshot!;
        Assert.Equal((128, 96, TextureFormat.RGB24), (shot.width, shot.height, shot.format));
        Assert.False(shot.readPending);
    }

    [Fact]
    public void Later_snapshots_reuse_the_texture_and_nothing_renders_without_a_request()
    {
        var (prop, cam) = Photographer();
        prop.TakeSnapshot();
        host.Frame();
        var first = prop.snapshot;
        // Five idle frames must leave the count at 1; otherwise the count of 2 below would not
        // prove that the second request rendered once.
        host.StepFrames(5);
        Assert.Equal(1, cam.targetTexture!.renderCount);

        prop.TakeSnapshot();
        host.Frame();
        Assert.Same(first, prop.snapshot);
        Assert.Equal(2, cam.targetTexture.renderCount);
    }

    [Fact]
    public void A_snapshot_without_a_camera_is_refused_with_a_warning()
    {
        var prop = new GameObject("Photographer").AddComponent<SnapshotCamera>();
        prop.TakeSnapshot();
        host.Frame();
        Assert.Null(prop.snapshot);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("no camera"));
    }

    /// <summary>
    /// The effect value is i + 1, so three materials carry the values 1, 2 and 3. They all differ,
    /// which lets a test tell from the camera's effect alone which material is in use.
    /// </summary>
    private static Material[] Looks(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Material("Look" + i, Color.White) { screenEffect = (ScreenEffect)(i + 1) })];

    /// <summary>
    /// The review component sits on the parent and the camera with its effect on a child, so
    /// turning the parent swings the camera. The materials and speed are set in the AddComponent
    /// callback, and one frame is run before returning so that tests see the rig after its first
    /// update.
    /// </summary>
    private (O_ReviewCam Review, O_CustomImageEffect Effect) ReviewRig(int materials, float speed = 30f)
    {
        var rig = new GameObject("ReviewCam");
        var cam = new GameObject("Camera");
        cam.transform.SetParent(rig.transform, false);
        cam.AddComponent<Camera>();
        var effect = cam.AddComponent<O_CustomImageEffect>();
        var review = rig.AddComponent<O_ReviewCam>(r =>
        {
            r.mats = Looks(materials);
            r.speed = speed;
        });
        host.Frame();
        return (review, effect);
    }


    [Fact]
    public void The_review_camera_turns_round_its_up_axis_at_its_speed()
    {
        var (review, _) = ReviewRig(1, speed: 30f);
        var before = review.transform.forward;
        // 30 degrees a second for 2 seconds is 60 degrees; the range leaves 2 degrees either way
        // for frame stepping.
        host.Step(2f);
        var after = review.transform.forward;
        Assert.InRange(MathX.Angle(before, after), 58f, 62f);
        Assert.Equal(Vector3.UnitY, review.transform.up, new Vector3EqualityWithin(1e-4f));
    }

    /// <summary>
    /// With three materials the index wraps at both ends: RRR goes 0, 1, 2, 0 and LLLL goes 0, 2,
    /// 1, 0, 2. The empty string checks that the first material is applied without any key.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("R", 1)]
    [InlineData("RRR", 0)]
    [InlineData("L", 2)]
    [InlineData("LLLL", 2)]
    [InlineData("RL", 0)]
    public void The_arrow_keys_step_through_the_materials_round_both_ends(string keys, int expected)
    {
        var (review, effect) = ReviewRig(3);
        foreach (var k in keys) host.TapKey(k == 'R' ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.Equal(expected, review.index);
        Assert.Same(review.mats[expected], effect.mat);
        // The index, the material on the effect and the effect registered for the camera must all
        // move together, so a key press that updates only one of them fails here.
        Assert.Equal(review.mats[expected].screenEffect, ImageEffect.Of(effect.GetComponent<Camera>()!));
    }

    [Fact]
    public void A_review_camera_without_materials_ignores_the_arrow_keys()
    {
        var (review, effect) = ReviewRig(0);
        host.TapKey(KeyCode.RightArrow);
        Assert.Equal(0, review.index);
        Assert.Null(effect.mat);
    }

    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in their bits, so a constant
        /// hash is what keeps equal values from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
