using System.Numerics;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the level files
/// <summary>The walk of one figure of a parking-jam level: the points it walks between, in lot cells.</summary>
public sealed class WaypointInfo
{
    public int waypointsCount;
    public List<Vector3> waypointPOSArr = [];
    public List<Vector3> waypointROTArr = [];
}
