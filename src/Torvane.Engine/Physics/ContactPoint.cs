using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>One point of a solid contact; the normal points toward the body receiving the report.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
