#pragma warning disable IDE1006 // names fixed by the level scenes' contract
namespace Torvane.Game;

/// <summary>Unit conversions shared by the cars and their pickups.</summary>
public static class VehicleUtils
{
    public const float ToKiloNewtons = 0.001f;
    public const float ToRPM = 9.549296f;
    public const float ToKmh = 3.6f;
    public const float ToMph = 2.2369354f;
    public const float ToMetersPerSecs = 1f / ToKmh;
}
