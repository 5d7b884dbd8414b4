using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A point of the driving line with the fastest sensible speed there (curve grip, beams; otherwise the
/// car's top speed) and whether the boost should be held (the run-up of a gap sized for a boosted car).
/// Over a gap, <see cref="LandingAngle"/> is how steeply (degrees) its landing ramp falls, so a driver in the air
/// can pitch the car to meet it; it is 0 elsewhere.
/// </summary>
public readonly record struct Waypoint(Vector3 Position, float TargetSpeed, bool Boost, float LandingAngle = 0f);
