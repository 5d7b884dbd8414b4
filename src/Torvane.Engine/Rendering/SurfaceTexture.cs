namespace Torvane.Engine;

/// <summary>
/// Fine detail laid over a material's colour: a pattern repeated every <paramref name="TileSize"/> metres, projected
/// from the side the surface faces, so it needs no texture coordinates and never stretches with a piece's length.
/// </summary>
/// <param name="Seed">Two surfaces of one pattern with different seeds do not repeat each other.</param>
public sealed record SurfaceTexture(SurfacePattern Pattern, float TileSize, int Seed = 1)
{
    public float TileSize { get; } = TileSize > 0f && float.IsFinite(TileSize)
        ? TileSize
        : throw new ArgumentOutOfRangeException(nameof(TileSize), $"A surface's tile needs a positive size, not {TileSize}.");
}
