#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A walker whose steps count when its <see cref="player"/> arrives at a point; it starts for point 1.</summary>
public sealed class Waypoints1 : WaypointWalker
{
    public GameObject? player;

    public Waypoints1() => current = 1;

    protected override float WidthDivisor => 2.4f;

    protected override Transform? Arriving => player?.transform;
}
