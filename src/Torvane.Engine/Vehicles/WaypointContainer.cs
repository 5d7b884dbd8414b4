using System.Numerics;

namespace Torvane.Engine.Vehicles;

/// <summary>An ordered path of waypoints: the race line the AI drivers follow, or the track a spline mover runs on.</summary>
public sealed class WaypointContainer : Component
{
    public List<Transform> waypoints = [];

    /// <summary>A closed path runs from the last waypoint back to the first.</summary>
    public bool closed;

    public int Count => waypoints.Count;

    public Vector3 PositionOf(int index) => waypoints[index].position;

    /// <summary>
    /// The straight-line length of the path from waypoint <paramref name="waypointIndex"/> to the last one, counting
    /// whole legs; 0 at or past the last index.
    /// </summary>
    public float GetTotalDistance(int waypointIndex)
    {
        var total = 0f;
        for (var i = Math.Max(waypointIndex, 0); i + 1 < waypoints.Count; i++)
            total += Vector3.Distance(waypoints[i + 1].position, waypoints[i].position);
        return total;
    }

    /// <summary>Adds a waypoint object under this container at a world position.</summary>
    public Transform AddWaypoint(Vector3 position)
    {
        var go = new GameObject("Waypoint" + waypoints.Count);
        go.transform.SetParent(transform, false);
        go.transform.position = position;
        waypoints.Add(go.transform);
        return go.transform;
    }
}
