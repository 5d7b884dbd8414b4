using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.GT;

/// <summary>A GT stage's track as the level built it: its plan, its AI line, the parked vehicle's marker and where the hero starts.</summary>
public sealed class GtStageTrack : Component
{
    public GtStagePlan? plan;
    public WaypointContainer? waypoints;
    public GameObject? holderPoint;
    public Vector3 heroStart;

    /// <summary>The level's stage tracks in stage order.</summary>
    public static GtStageTrack[] InOrder() =>
        [.. GameObject.FindObjectsOfType<GtStageTrack>(includeInactive: true).OrderBy(t => t.transform.position.X)];
}
