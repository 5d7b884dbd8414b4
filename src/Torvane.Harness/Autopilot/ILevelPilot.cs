namespace Torvane.Harness.Autopilot;

/// <summary>Whoever an autopilot run puts at the wheel of the level's car: the AI driver or the keyboard bot.</summary>
public interface ILevelPilot
{
    /// <summary>The track waypoint it heads for, of <see cref="WaypointCount"/>.</summary>
    int Waypoint { get; }

    int WaypointCount { get; }

    /// <summary>The car was put back at a checkpoint.</summary>
    void Respawned();
}
