using System.Numerics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Where one wheel met the ground in the last physics step, and how fast its tyre slid over it: sideways in a
/// drift, along the road under a locked or handbraked wheel.
/// </summary>
/// <param name="Slide">The tyre's sliding speed over the road, m/s; 0 when it rolls or is in the air.</param>
public readonly record struct WheelContact(bool Grounded, Vector3 Point, Vector3 Normal, float Slide)
{
    public static readonly WheelContact Airborne = default;
}
