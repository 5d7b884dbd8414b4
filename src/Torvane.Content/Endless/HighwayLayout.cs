namespace Torvane.Content.Endless;

/// <summary>The highway's measures, shared by the road, the traffic, the pickups and the trucks.</summary>
internal static class HighwayLayout
{
    public const int Lanes = 5;
    public const float LaneWidth = 4f;
    public const float RoadWidth = Lanes * LaneWidth + 3f;
    public const float PatchLength = 120f;

    /// <summary>Sections laid end to end; with the car in the second, the road reaches past the fog.</summary>
    public const int Patches = 6;

    /// <summary>Fog that hides everything past about 280 m, well inside the road ahead.</summary>
    public const float FogDensity = 0.009f;

    /// <summary>Lane centre <paramref name="lane"/> across the road, 0 the leftmost.</summary>
    public static float LaneX(int lane) => (lane - (Lanes - 1) / 2f) * LaneWidth;
}
