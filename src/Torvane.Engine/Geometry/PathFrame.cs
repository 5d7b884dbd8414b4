using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>A point along a track piece's centre line with the surface's up and right there.</summary>
public readonly record struct PathFrame(Vector3 position, Vector3 forward, Vector3 up)
{
    /// <summary>Right across the road, in the left-handed world (up × forward).</summary>
    public Vector3 right => Vector3.Normalize(Vector3.Cross(up, forward));
}
