namespace Torvane.Content.Levels;

/// <summary>One objective: the finish volume that completes it, the instruction shown while it is open, and
/// the index of the waypoint nearest to the finish.</summary>
public sealed record LevelObjective(string Instruction, Placement Finish, int WaypointIndex);
