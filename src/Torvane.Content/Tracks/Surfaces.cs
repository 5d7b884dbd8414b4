using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>
/// The fine detail of the game's surfaces and the size each repeats at: tarmac on roads, steel decks on ramps,
/// brushed metal on loops and rails, concrete piers, wooden crates and docks, and the ground of each map.
/// </summary>
public static class Surfaces
{
    public static readonly SurfaceTexture Asphalt = new(SurfacePattern.Asphalt, 6f);
    public static readonly SurfaceTexture RampDeck = new(SurfacePattern.SteelPlates, 6f);
    public static readonly SurfaceTexture Metal = new(SurfacePattern.BrushedMetal, 3f);
    public static readonly SurfaceTexture Concrete = new(SurfacePattern.Concrete, 5f);
    public static readonly SurfaceTexture Wood = new(SurfacePattern.Planks, 2f);
    public static readonly SurfaceTexture Water = new(SurfacePattern.Water, 30f);
    public static readonly SurfaceTexture Sand = new(SurfacePattern.Sand, 24f);
    public static readonly SurfaceTexture Snow = new(SurfacePattern.Snow, 24f);

    /// <summary>The ground the scenery of a map stands on: turf, dunes, paved quays or snow.</summary>
    public static SurfaceTexture LandOf(WorldKind kind) => kind switch
    {
        WorldKind.Coast => Grass,
        WorldKind.Desert => Sand,
        WorldKind.NightCity => Paving,
        _ => Snow,
    };

    private static readonly SurfaceTexture Grass = new(SurfacePattern.Grass, 8f);
    private static readonly SurfaceTexture Paving = new(SurfacePattern.Paving, 6f);

    /// <summary><paramref name="material"/> with <paramref name="surface"/> laid over it, for the one-line material tables.</summary>
    public static Material With(this Material material, SurfaceTexture surface)
    {
        material.surface = surface;
        return material;
    }
}
