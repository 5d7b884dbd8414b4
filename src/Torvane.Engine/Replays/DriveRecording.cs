/*
 * Keeps a drive in two lists, one control record per step and one pose per PoseEvery steps, and
 * turns them into compressed bytes and back. Add fills both lists while recording; ReplayDriver
 * then reads StepAt and PoseAtStep, and GhostFollower reads PoseAt. The lookups rely on the pose
 * at index k belonging to step k * PoseEvery, which Add produces and FromBytes checks. ToBytes and
 * FromBytes must agree on the order and type of each field.
 */
using System.IO.Compression;
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Replays;

/// <summary>
/// A drive as it happened: the control record of every fixed step, and the car's pose every few steps. Replaying
/// the records through the same vehicle drives the run again; the poses place a ghost and catch any drift.
/// </summary>
public sealed class DriveRecording
{
    /// <summary>Steps between two stored poses (0.2 s at the default step).</summary>
    public const int PoseEvery = 10;

    /// <summary>Far above a long run; a larger file is damage.</summary>
    public const int MaxBytes = 1 << 20;

    private static ReadOnlySpan<byte> Magic => "TVDR"u8;
    /// <summary>
    /// Raise this when the layout written by ToBytes changes, because FromBytes refuses any other
    /// number instead of misreading the fields.
    /// </summary>
    private const byte Version = 1;

    public readonly record struct Pose(int step, Vector3 position, Quaternion rotation, Vector3 velocity);

    private readonly List<VehicleControls> steps = [];
    private readonly List<Pose> poses = [];

    public DriveRecording(float stepSeconds) => this.stepSeconds = stepSeconds;

    public float stepSeconds { get; }
    public int StepCount => steps.Count;
    public float Duration => steps.Count * stepSeconds;
    public IReadOnlyList<Pose> Poses => poses;

    public VehicleControls StepAt(int i) => steps[i];

    /// <summary>Adds one step's record, with the pose the car starts that step in.</summary>
    public void Add(VehicleControls controls, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        // The count is tested before the record is added, so step 0 gets a pose; a drive of 25
        // steps stores poses for steps 0, 10 and 20.
        if (steps.Count % PoseEvery == 0) poses.Add(new Pose(steps.Count, position, rotation, velocity));
        steps.Add(controls);
    }

    /// <summary>The stored pose for step <paramref name="step"/>, if one was stored there.</summary>
    public Pose? PoseAtStep(int step)
    {
        if (step % PoseEvery != 0) return null;
        var i = step / PoseEvery;
        // Step 30 maps to index 3. A recording read from bytes may hold fewer poses than its steps
        // allow, so a missing one gives null.
        return i < poses.Count && poses[i].step == step ? poses[i] : null;
    }

    /// <summary>Where the car was <paramref name="seconds"/> into the drive, between the stored poses.</summary>
    public (Vector3 position, Quaternion rotation) PoseAt(float seconds)
    {
        if (poses.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        // Seconds become a fractional pose index: with a step of 0.02 s, 0.5 s is 25 steps and
        // gives 2.5, halfway between poses 2 and 3.
        var at = seconds / stepSeconds / PoseEvery;
        if (at <= 0f) return (poses[0].position, poses[0].rotation);
        var i = (int)at;
        // Holds the last stored pose from there on, which also keeps i + 1 inside the list below.
        if (i >= poses.Count - 1) return (poses[^1].position, poses[^1].rotation);
        var t = at - i;
        var (a, b) = (poses[i], poses[i + 1]);
        return (Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t));
    }

    /// <summary>The recording, runs of equal records stored once, compressed.</summary>
    public byte[] ToBytes()
    {
        using var raw = new MemoryStream();
        // Disposing the writer flushes it into raw, and leaveOpen keeps raw usable for the
        // compression afterwards.
        using (var w = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(stepSeconds);
            w.Write(steps.Count);
            var i = 0;
            while (i < steps.Count)
            {
                // A run's length is stored in 16 bits, so a longer stretch is split: 70,000 equal
                // records become runs of 65,535 and 4,465.
                var run = 1;
                while (i + run < steps.Count && steps[i + run] == steps[i] && run < ushort.MaxValue) run++;
                w.Write((ushort)run);
                var c = steps[i];
                w.Write(c.throttle);
                w.Write(c.brake);
                w.Write(c.steer);
                w.Write(c.handbrake);
                w.Write(c.boost);
                i += run;
            }
            w.Write(poses.Count);
            foreach (var p in poses)
            {
                w.Write(p.step);
                Write(w, p.position);
                w.Write(p.rotation.X);
                w.Write(p.rotation.Y);
                w.Write(p.rotation.Z);
                w.Write(p.rotation.W);
                Write(w, p.velocity);
            }
        }
        using var packed = new MemoryStream();
        // The Brotli stream writes its last block when disposed, so it has to close before packed
        // is copied out.
        using (var brotli = new BrotliStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(brotli);
        return packed.ToArray();
    }

    /// <summary>Reads a recording back; an <see cref="InvalidDataException"/> naming what is wrong for a damaged one.</summary>
    public static DriveRecording FromBytes(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"the recording holds {bytes.Length} bytes, more than {MaxBytes}");
        try
        {
            using var raw = new MemoryStream();
            using (var brotli = new BrotliStream(new MemoryStream(bytes), CompressionMode.Decompress))
            {
                var chunk = new byte[16 * 1024];
                int n;
                // Unpacks in chunks and checks the total after each, so a small file that expands
                // enormously is stopped soon after 8 MiB instead of filling memory.
                while ((n = brotli.Read(chunk)) > 0)
                {
                    raw.Write(chunk, 0, n);
                    if (raw.Length > MaxBytes * 8L) throw new InvalidDataException("the recording unpacks to far more than any drive");
                }
            }
            raw.Position = 0;
            using var r = new BinaryReader(raw);
            // ReadBytes returns fewer than four bytes on a short stream without throwing, so an
            // empty or tiny file is reported here as not being a recording.
            if (!r.ReadBytes(4).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a drive recording");
            if (r.ReadByte() != Version) throw new InvalidDataException("a drive recording of another version");
            var step = r.ReadSingle();
            // Written as a negated pattern so that NaN, which fails both comparisons, is refused
            // too; PoseAt divides by this value.
            if (!(step is > 0f and < 1f)) throw new InvalidDataException($"a step of {step} s");
            var recording = new DriveRecording(step);
            var count = r.ReadInt32();
            if (count < 0 || count > MaxBytes * 8) throw new InvalidDataException($"{count} steps");
            while (recording.steps.Count < count)
            {
                var run = r.ReadUInt16();
                // Arguments are evaluated from left to right, so the reads follow the order in
                // which ToBytes wrote the fields.
                var c = new VehicleControls(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                // Checked before the run is expanded: a zero run would make no progress, one past
                // the count would overfill the list, and controls that Clamped would alter are out
                // of range.
                if (run == 0 || recording.steps.Count + run > count || !Finite(c) || c != c.Clamped()) throw new InvalidDataException("a damaged run of steps");
                for (var k = 0; k < run; k++) recording.steps.Add(c);
            }
            var poseCount = r.ReadInt32();
            // An upper limit from the step count: 25 steps allow at most 3 poses. Fewer are
            // accepted.
            if (poseCount < 0 || poseCount > count / PoseEvery + 1) throw new InvalidDataException($"{poseCount} poses for {count} steps");
            for (var k = 0; k < poseCount; k++)
            {
                var p = new Pose(r.ReadInt32(), Read(r), new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), Read(r));
                // Requiring step k * PoseEvery at index k keeps the rule that PoseAtStep and
                // PoseAt use to find a pose by division.
                if (p.step != k * PoseEvery || !Finite(p.position) || !Finite(p.velocity) || !float.IsFinite(p.rotation.W))
                    throw new InvalidDataException($"a damaged pose at step {p.step}");
                recording.poses.Add(p);
            }
            return recording;
        }
        catch (EndOfStreamException)
        {
            // EndOfStreamException is itself an IOException, so this catch must stay ahead of the
            // general one to keep its clearer message.
            throw new InvalidDataException("the recording ends early");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Turns stream failures into the one exception type callers are told to expect. The
            // InvalidDataExceptions thrown above are neither of these types and pass through
            // unchanged.
            throw new InvalidDataException("the recording cannot be unpacked: " + e.Message);
        }
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static bool Finite(VehicleControls c) =>
        float.IsFinite(c.throttle) && float.IsFinite(c.brake) && float.IsFinite(c.steer) && float.IsFinite(c.handbrake) && float.IsFinite(c.boost);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
