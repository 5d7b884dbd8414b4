/*
 * Puts a bike with a rider on a flat pad and checks BikeAnimation2: the grip on the markers, the
 * feeler at the nose, and the throw and return of the rider. The constructor builds the world and
 * the bike, then each test seats a rider, adds the component through Rig, lets the bike settle and
 * places an obstacle. SpeedHold shows the component a speed while the bike stays in place, and
 * CountingAudio counts the sounds started. The obstacle is placed relative to the feeler's current
 * position, so it has to come after the settling.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Tests.Vehicles;

/// <summary>A bike on a pad with the procedural rider in the seat, markers on the bars and pegs, and a feeler at the nose.</summary>
public sealed class BikeAnimation2Tests : IDisposable
{
    /// <summary>
    /// Given in the bike's frame, as the rider is parented to the bike.
    /// </summary>
    private static readonly Vector3 Seat = new(0f, 0.5f, -0.3f);
    // The right hand's rest place in the spine's frame (bone joints from the rider model).
    private static readonly Vector3 RestRightHandOnSpine = new Vector3(0.28f, 0.38f, 0.55f) - new Vector3(0f, 0.22f, -0.03f);

    private readonly HeadlessHost host = new(frameStep: 0.02f);
    /// <summary>
    /// Stands in for real sound output so that a crash can be counted.
    /// </summary>
    private readonly CountingAudio audio = new();
    private readonly VehicleController bike;
    private readonly SpeedHold speedHold;
    private readonly Transform eventPoint;
    private readonly AudioSource crashSound;
    /// <summary>
    /// Filled in by the constructor, then handed to the component by Rig.
    /// </summary>
    private readonly BikeIKPoints markers = new();

    public BikeAnimation2Tests()
    {
        // The backend is attached before anything that could make a sound exists, so no start goes
        // uncounted.
        AudioSystem.Of(host.Context).AttachBackend(audio);
        // The pad is 1 thick and centred at -0.5, which puts its top at Y = 0. The bike starts
        // above it and settles during the first steps of a test.
        Block("Pad", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        bike = VehicleFactory.CreateBike("Bike", new Vector3(0, 0.9f, 0), Quaternion.Identity, Color.Red);
        speedHold = bike.gameObject.AddComponent<SpeedHold>();
        eventPoint = Marker("EventPoint", new Vector3(0f, 0.3f, 1.1f));
        markers.rightHand = Marker("GripR", new Vector3(0.36f, 0.88f, 0.22f));
        markers.leftHand = Marker("GripL", new Vector3(-0.36f, 0.88f, 0.22f));
        markers.rightFoot = Marker("PegR", new Vector3(0.24f, 0f, -0.05f));
        markers.leftFoot = Marker("PegL", new Vector3(-0.24f, 0f, -0.05f));
        crashSound = bike.gameObject.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Crash);
            a.playOnAwake = false;
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The marker is a child of the bike, so it moves with it, and local is read in the bike's
    /// frame.
    /// </summary>
    private Transform Marker(string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bike.transform, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// There is no Rigidbody on the block, so it stays where it is put.
    /// </summary>
    private static GameObject Block(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>(c => c.size = size);
        return go;
    }

    private GameObject SeatedRider()
    {
        var rider = RiderModel.Build("Rider");
        rider.transform.SetParent(bike.transform, false);
        rider.transform.localPosition = Seat;
        return rider;
    }

    /// <summary>
    /// The callback fills in the fields as the component is added. The rider must already sit in
    /// its seat, because that is the pose it is expected to return to.
    /// </summary>
    private BikeAnimation2 Rig(GameObject rider, bool ikActive = true) =>
        bike.gameObject.AddComponent<BikeAnimation2>(b =>
        {
            b.ikActive = ikActive;
            b.IKPoints = markers;
            b.myBike = bike.gameObject;
            b.player = rider;
            b.eventPoint = eventPoint;
            b.crashSound = crashSound;
        });

    /// <summary>An obstacle just ahead of the feeler, <paramref name="drop"/> below it.</summary>
    private GameObject ObstacleAhead(float drop, Transform? parent = null)
    {
        // The near face is 0.6 - 0.1 = 0.5 ahead of the feeler. The block is 0.1 high, so drop 0
        // covers 0.05 above and below the feeler's height, and drop 0.15 covers 0.10 to 0.20 below
        // it.
        var go = Block("Obstacle", eventPoint.position + new Vector3(0f, -drop, 0.6f), new Vector3(0.4f, 0.1f, 0.2f));
        // Keeping the world position leaves the obstacle in the feeler's way while making it part
        // of the bike.
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: true);
        return go;
    }

    /// <summary>
    /// A thrown rider has left the bike's hierarchy, has its ragdoll on and its animator off, all
    /// three at once.
    /// </summary>
    private static bool IsThrown(GameObject rider) =>
        rider.transform.parent is null && rider.GetComponent<Ragdoll>()!.isRagdoll && !rider.GetComponent<Animator>()!.enabled;

    [Fact]
    public void On_creation_the_riders_bodies_turn_kinematic_and_its_colliders_off()
    {
        // A bare rider with one body and one collider is enough here, since neither the rider
        // model nor its ragdoll takes part.
        var rider = new GameObject("Rider");
        rider.transform.SetParent(bike.transform, false);
        rider.transform.localPosition = Seat;
        var torso = new GameObject("Torso");
        torso.transform.SetParent(rider.transform, false);
        var body = torso.AddComponent<Rigidbody>();
        var box = torso.AddComponent<BoxCollider>();

        Rig(rider);
        // A second is long enough for a body that still obeyed gravity to drop visibly from the
        // seat.
        host.Step(1f);

        Assert.True(body.isKinematic);
        Assert.False(box.enabled);
        Assert.Same(bike.transform, rider.transform.parent);
        Assert.True(Vector3.Distance(torso.transform.position, bike.transform.TransformPoint(Seat)) < 1e-3f, "the rider fell off the seat");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hands_and_feet_hold_the_markers_and_the_right_hand_lets_go_while_ik_is_off(bool ikActive)
    {
        var rider = SeatedRider();
        Rig(rider, ikActive);
        host.Step(0.5f);

        var ik = rider.GetComponent<HumanoidIK>()!;
        // Switching ik off takes the weight from the right hand alone, while the other three limbs
        // keep full weight.
        var right = ikActive ? 1f : 0f;
        Assert.Equal(right, ik.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(right, ik.GetIKRotationWeight(AvatarIKGoal.RightHand));
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
        {
            Assert.Equal(1f, ik.GetIKPositionWeight(goal));
            Assert.Equal(1f, ik.GetIKRotationWeight(goal));
        }
        Assert.True(Vector3.Distance(ik.leftHand!.tip!.position, markers.leftHand!.position) < 0.01f, "left hand off the grip");
        Assert.True(Vector3.Distance(ik.leftFoot!.tip!.position, markers.leftFoot!.position) < 0.01f, "left foot off the peg");
        Assert.True(Vector3.Distance(ik.rightFoot!.tip!.position, markers.rightFoot!.position) < 0.01f, "right foot off the peg");
        var rightHand = ik.rightHand!.tip!.position;
        if (ikActive) Assert.True(Vector3.Distance(rightHand, markers.rightHand!.position) < 0.01f, "right hand off the grip");
        else
        {
            // The rest place works out at (0.28, 0.16, 0.58) in the spine's frame, and going
            // through the spine makes the check follow any lean of the rider.
            Assert.True(Vector3.Distance(rightHand, rider.transform.Find("Pelvis/Spine")!.TransformPoint(RestRightHandOnSpine)) < 1e-3f, "right hand not in its own pose");
            // The rest pose must also be clearly away from the grip, or the check above could not
            // tell holding from letting go.
            Assert.True(Vector3.Distance(rightHand, markers.rightHand!.position) > 0.05f, "right hand still on the grip");
        }
    }

    /// <summary>
    /// Level with the feeler the obstacle is noticed only on the ground, and 0.15 lower only in the
    /// air, so each drop tells the two directions apart.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(false, 0.15f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 0.15f, true)]
    public void The_feeler_looks_straight_ahead_on_the_ground_and_ahead_and_down_in_the_air(bool airborne, float drop, bool hits)
    {
        if (airborne)
        {
            // Without gravity the bike hangs at 20 instead of falling during the second that
            // follows.
            bike.rigid!.useGravity = false;
            bike.transform.position = new Vector3(0f, 20f, 0f);
        }
        var rider = SeatedRider();
        Rig(rider);
        host.Step(1f);
        Assert.Equal(airborne, !bike.isGrounded);
        ObstacleAhead(drop);
        host.StepFrames(3);

        Assert.Equal(hits, host.Logged("Hitting"));
        // The speed is 0 here, so noticing an obstacle must not throw the rider.
        Assert.False(IsThrown(rider));
    }

    /// <summary>
    /// The values 599 and 601 pin the limit from both sides. The last case is fast enough, but the
    /// obstacle belongs to the bike, so the hit is logged and the rider stays.
    /// </summary>
    [Theory]
    [InlineData(700f, false, true)]
    [InlineData(601f, false, true)]
    [InlineData(599f, false, false)]
    [InlineData(0f, false, false)]
    [InlineData(700f, true, false)]
    public void A_hit_throws_the_rider_only_above_600_and_only_on_something_that_is_not_the_bike(float kmh, bool ownPart, bool thrown)
    {
        var rider = SeatedRider();
        var prop = Rig(rider);
        host.Step(1f);
        ObstacleAhead(0f, ownPart ? bike.transform : null);
        // No frame runs between placing the obstacle and setting the speed, so the first hit
        // already happens at the tested speed.
        speedHold.kmh = kmh;
        host.StepFrames(10);

        Assert.True(host.Logged("Hitting"));
        Assert.Equal(thrown, IsThrown(rider));
        Assert.Equal(thrown, bike.GetComponent<BikeController>()!.crashed);
        // The obstacle stays in the way for all ten frames, yet the crash may sound only once.
        Assert.Equal(thrown ? 1 : 0, audio.Starts);
        // Ten frames are 0.2 s, so a timer that started at RestTime can have lost no more than the
        // 0.25 allowed.
        if (thrown) Assert.InRange(prop.timer, prop.RestTime - 0.25f, prop.RestTime);
        else Assert.Equal(0f, prop.timer);
    }

    [Fact]
    public void The_thrown_rider_tumbles_free_and_is_back_in_the_seat_when_the_rest_time_runs_out()
    {
        var rider = SeatedRider();
        var prop = Rig(rider);
        host.Step(1f);
        // Taken before the throw, to be compared exactly with the pose after the return.
        var seatPose = (rider.transform.localPosition, rider.transform.localRotation);
        ObstacleAhead(0f);
        speedHold.kmh = 700f;
        host.StepFrames(2);
        // The obstacle is still ahead when the rider comes back, so the speed must be gone by then
        // or he would be thrown again.
        speedHold.kmh = 0f;
        var pelvis = rider.GetComponent<Ragdoll>()!.bodies[0];
        Assert.False(pelvis.isKinematic);

        host.Step(prop.RestTime - 0.5f);
        Assert.True(IsThrown(rider));
        // About half a second of the rest time is left, with 0.2 of slack either way for the
        // frames around the throw.
        Assert.InRange(prop.timer, 0.3f, 0.7f);
        Assert.True(Vector3.Distance(pelvis.transform.position, bike.transform.position) > 2f, "the rider never left the bike");

        // One more second carries the timer past its end and leaves time for the rider to be
        // seated again.
        host.Step(1f);
        Assert.Equal(0f, prop.timer);
        Assert.False(IsThrown(rider));
        Assert.Same(bike.transform, rider.transform.parent);
        Assert.Equal(seatPose, (rider.transform.localPosition, rider.transform.localRotation));
        Assert.True(pelvis.isKinematic);
        Assert.False(bike.GetComponent<BikeController>()!.crashed);
        Assert.Equal(1, audio.Starts);
    }

    [Fact]
    public void A_bike_without_its_rider_says_so_once_and_carries_on()
    {
        // Only the bike is set, while rider and event point stay null.
        var prop = bike.gameObject.AddComponent<BikeAnimation2>(b => b.myBike = bike.gameObject);
        host.StepFrames(5);

        // Five frames have run, so a message repeated on each frame would be counted more than
        // once.
        Assert.Equal(1, host.Context.Log.Count($"BikeAnimation2 on '{prop.name}' needs its bike, rider and event point."));
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>Holds the bike where it stands in the physics step and shows a speed to the rest of the frame.</summary>
    private sealed class SpeedHold : Component
    {
        public float kmh;

        /// <summary>
        /// The forward speed is taken away for the physics step, so the bike does not run into the
        /// obstacle or leave the pad.
        /// </summary>
        protected override void FixedUpdate() => Hold(0f);

        /// <summary>
        /// Converts km/h to m/s, so 700 becomes about 194.4.
        /// </summary>
        protected override void Update() => Hold(kmh / 3.6f);

        private void Hold(float forward)
        {
            if (GetComponent<Rigidbody>() is not { } rb) return;
            // Sideways speed is cleared and vertical speed kept, so the bike can still settle on
            // its suspension. Forward is world Z, which suits a bike created without rotation.
            rb.velocity = new Vector3(0f, rb.velocity.Y, forward);
        }
    }

    /// <summary>
    /// Counts every Play call, whatever the clip, so an expected 0 also rules out other sounds. The
    /// remaining members do nothing.
    /// </summary>
    private sealed class CountingAudio : IAudioBackend
    {
        public int Starts { get; private set; }

        public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch) => Starts++;
        public void Stop(int voice) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetPan(int voice, float pan) { }
        public void SetMasterVolume(float volume) { }
        public void Update() { }
    }
}
