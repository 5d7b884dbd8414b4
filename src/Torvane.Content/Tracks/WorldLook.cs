using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>What grows and stands round a track on one map.</summary>
public enum WorldKind
{
    /// <summary>Green islands with round trees and white houses in a sunny sea.</summary>
    Coast,

    /// <summary>Dunes, red rock stacks and cacti on the sand.</summary>
    Desert,

    /// <summary>Dark quays with towers of lit windows and street lamps.</summary>
    NightCity,

    /// <summary>Snowed-over mounds with pines and grey rocks.</summary>
    Alpine,
}

/// <summary>
/// The colours of one map's world: the land the scenery stands on, its plants, rocks and buildings, and the
/// mountains or skyline on the horizon, and the dust (sand, snow) wheels throw up from it.
/// </summary>
public sealed record WorldLook(WorldKind Kind, Color Land, Color LandRim, Color Foliage, Color Trunk, Color Rock, Color Building, Color Roof, Color Far, Color FarTop, Color Dust)
{
    public static readonly WorldLook Coast = new(WorldKind.Coast,
        Color.FromBytes(96, 168, 72), Color.FromBytes(226, 206, 150), Color.FromBytes(52, 132, 60), Color.FromBytes(110, 76, 48),
        Color.FromBytes(150, 146, 138), Color.FromBytes(238, 236, 228), Color.FromBytes(200, 80, 60),
        Color.FromBytes(70, 110, 90), Color.FromBytes(120, 150, 130), Color.FromBytes(214, 200, 170));

    public static readonly WorldLook Desert = new(WorldKind.Desert,
        Color.FromBytes(186, 116, 66), Color.FromBytes(160, 96, 58), Color.FromBytes(60, 116, 62), Color.FromBytes(80, 108, 52),
        Color.FromBytes(140, 58, 40), Color.FromBytes(200, 120, 80), Color.FromBytes(110, 46, 36),
        Color.FromBytes(86, 40, 62), Color.FromBytes(130, 62, 66), Color.FromBytes(226, 176, 112));

    public static readonly WorldLook NightCity = new(WorldKind.NightCity,
        Color.FromBytes(50, 54, 66), Color.FromBytes(70, 72, 84), Color.FromBytes(30, 70, 50), Color.FromBytes(60, 50, 40),
        Color.FromBytes(70, 70, 80), Color.FromBytes(34, 38, 52), Color.FromBytes(255, 214, 120),
        Color.FromBytes(16, 18, 34), Color.FromBytes(255, 200, 110), Color.FromBytes(130, 132, 146));

    public static readonly WorldLook Alpine = new(WorldKind.Alpine,
        Color.FromBytes(240, 244, 250), Color.FromBytes(214, 224, 236), Color.FromBytes(34, 84, 60), Color.FromBytes(90, 66, 48),
        Color.FromBytes(120, 124, 132), Color.FromBytes(170, 90, 70), Color.FromBytes(250, 252, 255),
        Color.FromBytes(110, 124, 150), Color.FromBytes(246, 248, 252), Color.FromBytes(248, 250, 255));
}
