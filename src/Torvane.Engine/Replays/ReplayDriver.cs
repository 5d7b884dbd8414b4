using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Replays;

/// <summary>
/// Drives a vehicle through a recording, one stored record a step, the way the player's input drove it. Where the
/// car has drifted from a stored pose by more than <see cref="driftTolerance"/> (a prop swinging out of phase, say)
/// it is put back on it, so the replay stays the run that was recorded; past the end it holds the brakes.
/// </summary>
public sealed class ReplayDriver(DriveRecording recording) : IVehicleDriver
{
    private static readonly VehicleControls Stopped = new(0f, 1f, 0f, 1f, 0f);

    public DriveRecording recording { get; } = recording;
    public bool correctDrift = true;
    public float driftTolerance = 0.5f;

    public int step { get; private set; }
    public int corrections { get; private set; }
    public bool finished => step >= recording.StepCount;

    public VehicleControls Drive(VehicleController vehicle)
    {
        if (finished) return Stopped;
        if (correctDrift && recording.PoseAtStep(step) is { } pose
            && System.Numerics.Vector3.Distance(vehicle.transform.position, pose.position) > driftTolerance)
        {
            vehicle.transform.SetPositionAndRotation(pose.position, pose.rotation);
            if (vehicle.rigid is { } rb)
            {
                rb.velocity = pose.velocity;
                rb.angularVelocity = System.Numerics.Vector3.Zero;
            }
            corrections++;
        }
        return recording.StepAt(step++);
    }
}
