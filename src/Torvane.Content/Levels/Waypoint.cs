using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A point of the driving line with the fastest sensible speed there (curve grip, beams; otherwise the
/// car's top speed) and whether the boost should be held (the run-up of a gap sized for a boosted car).
/// </summary>
public readonly record struct Waypoint(Vector3 Position, float TargetSpeed, bool Boost);
