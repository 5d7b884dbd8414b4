namespace Torvane.Engine;

/// <summary>The kinds of fine detail a surface can carry, each painted in code when first drawn.</summary>
public enum SurfacePattern
{
    /// <summary>Road tarmac: fine grain with a few light stones and soft worn patches.</summary>
    Asphalt,

    /// <summary>Cast concrete: a soft cloudy mottle.</summary>
    Concrete,

    /// <summary>Steel deck plates with thin seams between them.</summary>
    SteelPlates,

    /// <summary>Metal brushed in one direction: long faint streaks.</summary>
    BrushedMetal,

    /// <summary>Wooden boards with grain, gaps and staggered joints.</summary>
    Planks,

    /// <summary>Short turf with darker and lighter patches.</summary>
    Grass,

    /// <summary>Fine sand with wind ripples.</summary>
    Sand,

    /// <summary>Square paving slabs with joints.</summary>
    Paving,

    /// <summary>Soft snow with a faint sparkle.</summary>
    Snow,

    /// <summary>Gentle ripples on open water.</summary>
    Water,
}
