namespace Torvane.Engine.Replays;

/// <summary>
/// Moves an object along a recording's poses in game time from when it is started: the ghost of an earlier run.
/// Paused time pauses it; past the end it stays where the run ended.
/// </summary>
public sealed class GhostFollower : Component
{
    public DriveRecording? recording;

    [NonSerializedState] private float? startedAt;

    public bool running => startedAt is not null;

    public void Begin() => startedAt = Time.time;

    protected internal override void LateUpdate()
    {
        if (recording is null || startedAt is not { } start) return;
        var (position, rotation) = recording.PoseAt(Time.time - start);
        transform.SetPositionAndRotation(position, rotation);
    }
}
