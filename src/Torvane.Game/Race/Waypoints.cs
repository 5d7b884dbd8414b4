#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A trackside figure walking its points to and fro from point 0.</summary>
public sealed class Waypoints : WaypointWalker
{
    protected override float WidthDivisor => 2f;

    protected override Transform? Arriving => transform;
}
