using Torvane.Engine;
using Torvane.Engine.Replays;

namespace Torvane.Game;

/// <summary>The best run's ghost: a see-through copy of the car that drives the recorded poses from now on.</summary>
public static class GhostCar
{
    public const float Alpha = 0.35f;

    public static GameObject Spawn(GameObject car, DriveRecording best)
    {
        var ghost = SeeThroughCopy.Of(car, "Ghost", Alpha);
        ghost.AddComponent<GhostFollower>(f => f.recording = best).Begin();
        return ghost;
    }
}
