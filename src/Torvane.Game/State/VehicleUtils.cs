/*
 * Factors to multiply by: 10 m/s times ToKmh gives 36 km/h.
 */
namespace Torvane.Game;

/// <summary>Speed unit conversions.</summary>
public static class VehicleUtils
{
    public const float ToKmh = 3.6f;
    public const float ToMetersPerSecs = 1f / 3.6f;
}
