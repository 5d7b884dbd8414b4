/*
 * Covers the life of a recorded drive: taking it from a car, replaying it through a second car,
 * storing it as bytes and showing it as a ghost. Script is a pure function of the step number, so
 * RecordDrive and the tests that fill a recording by hand get the same inputs on each run. The
 * replay tests record one car, destroy it, and hand the recording to a ReplayDriver on a new car,
 * stepping the host until the driver has finished.
 */
using System.Numerics;
using Torvane.Engine.Replays;
using Torvane.Engine.Tests.Vehicles;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Replays;

public sealed class DriveRecordingTests : DrivingFixture
{
    // Throttle with slow weaves and a handbrake turn: a keyboard player's drive.
    private static VehicleControls Script(int step) => new(
        throttle: step % 400 < 330 ? 1f : 0f,
        brake: step % 400 >= 360 ? 1f : 0f,
        steer: (step / 60 % 4) switch { 0 => 0f, 1 => 1f, 2 => 0f, _ => -1f },
        handbrake: step % 700 is > 600 and < 630 ? 1f : 0f,
        boost: step % 500 < 100 ? 1f : 0f);

    private DriveRecording RecordDrive(VehicleController car, int steps)
    {
        var recording = new DriveRecording(Time.fixedDeltaTime);
        car.recording = recording;
        for (var i = 0; i < steps; i++)
        {
            // The controls are set before the frame that uses them, so step i of the drive runs on
            // Script(i).
            car.controls = Script(i);
            Host.Frame();
        }
        // Detached here so that later frames of this car add nothing to the finished recording.
        car.recording = null;
        return recording;
    }

    [Fact]
    public void A_replay_through_the_same_controller_ends_where_the_drive_ended()
    {
        Ground(-400f, 400f, 800f);
        var live = Car(Vector3.Zero);
        var recording = RecordDrive(live, 1500);
        var end = live.transform.position;
        GameObject.Destroy(live.gameObject);
        // Runs a frame after Destroy so that the first car is gone before the second is placed on
        // the same spot.
        Host.Frame();

        var again = Car(Vector3.Zero);
        // With drift correction off the replay has only the recorded inputs to go by, so a
        // difference in the simulation can't be hidden by putting the car back.
        var replay = new ReplayDriver(recording) { correctDrift = false };
        again.driver = replay;
        while (!replay.finished) Host.Frame();

        Assert.True(Vector3.Distance(end, again.transform.position) < 0.5f,
            $"the replay ended {Vector3.Distance(end, again.transform.position):0.00} m from the drive");
        // Without this, two cars that never moved would pass the check above.
        Assert.True(Vector3.Distance(end, Vector3.Zero) > 50f, "the drive should have gone somewhere");
    }

    [Fact]
    public void A_replay_put_off_course_is_put_back_on_the_recorded_poses()
    {
        Ground(-400f, 400f, 800f);
        var live = Car(Vector3.Zero);
        var recording = RecordDrive(live, 600);
        var end = live.transform.position;
        GameObject.Destroy(live.gameObject);
        Host.Frame();

        // Starts 20 m to the side, so the inputs alone would end far from the recorded drive.
        var again = Car(new Vector3(20f, 0f, 0f));
        var replay = new ReplayDriver(recording);
        again.driver = replay;
        while (!replay.finished) Host.Frame();
        Assert.True(replay.corrections >= 1);
        Assert.True(Vector3.Distance(end, again.transform.position) < 1f);
    }

    [Fact]
    public void Two_minutes_of_driving_stay_small_and_read_back_whole()
    {
        // 6,000 steps of 0.02 s are the two minutes; 100,000 bytes allow under 17 bytes a step,
        // poses included.
        var recording = new DriveRecording(0.02f);
        for (var i = 0; i < 6000; i++)
            recording.Add(Script(i), new Vector3(i * 0.5f, MathF.Sin(i * 0.01f), i * 0.25f), Quaternion.CreateFromYawPitchRoll(i * 0.001f, 0f, 0f), new Vector3(25f, 0f, 12f));
        var bytes = recording.ToBytes();
        Assert.True(bytes.Length < 100_000, $"{bytes.Length} bytes");

        var back = DriveRecording.FromBytes(bytes);
        Assert.Equal(recording.StepCount, back.StepCount);
        // Compared with the recording and not with the values passed to Add, so this asks that the
        // bytes hold what the recording holds, not that Add keeps full precision.
        Assert.Equal(Enumerable.Range(0, 6000).Select(recording.StepAt), Enumerable.Range(0, 6000).Select(back.StepAt));
        Assert.Equal(recording.Poses, back.Poses);
        Assert.Equal(recording.PoseAt(33.3f), back.PoseAt(33.3f));
    }

    /// <summary>
    /// Each entry turns the bytes of a valid recording into a bad input. The random bytes come from
    /// a fixed seed and have the valid length, so that case fails on content and is the same each
    /// run.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "empty", _ => [] },
        { "random bytes", b => [.. new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), b.Length)] },
        { "not packed", _ => "TVDR not a recording"u8.ToArray() },
        { "far too large", _ => new byte[DriveRecording.MaxBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage)
    {
        var recording = new DriveRecording(0.02f);
        for (var i = 0; i < 500; i++) recording.Add(Script(i), new Vector3(i, 0f, 0f), Quaternion.Identity, Vector3.UnitZ);
        var e = Record.Exception(() => DriveRecording.FromBytes(damage(recording.ToBytes())));
        // Other exceptions count as failures too, so a reader that runs off the end of the data
        // must still report InvalidDataException.
        Assert.True(e is InvalidDataException, $"{what}: {e?.GetType().Name ?? "accepted"}");
    }

    [Fact]
    public void The_ghost_follows_the_poses_in_game_time_and_stops_at_the_end()
    {
        var recording = new DriveRecording(0.02f);
        // Half a metre per 0.02 s step gives 25 m a second, and 100 steps last about 2 s.
        for (var i = 0; i < 100; i++) recording.Add(VehicleControls.None, new Vector3(0f, 0f, i * 0.5f), Quaternion.Identity, Vector3.Zero);
        var ghost = new GameObject("Ghost").AddComponent<GhostFollower>(g => g.recording = recording);
        ghost.Begin();
        Host.Step(1f);
        Assert.InRange(ghost.transform.position.Z, 23f, 27f); // 25 m a second
        // At time scale 0 the ghost must stay where it is although the host steps on for another
        // second.
        Time.timeScale = 0f;
        Host.Step(1f);
        Assert.InRange(ghost.transform.position.Z, 23f, 27f);
        Time.timeScale = 1f;
        Host.Step(5f);
        // Five more seconds go well past the end, and the exact match shows that the ghost stops
        // on the last pose without running beyond it.
        Assert.Equal(recording.Poses[^1].position, ghost.transform.position);
    }
}
