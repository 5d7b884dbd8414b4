/*
 * Bundles sky, fog, ambient and sun settings into immutable presets, built once when the type
 * initialises and shared by reference, so a variant is made with a `with` copy rather than by
 * editing one.
 */
namespace Torvane.Engine;

/// <summary>A weather or map: its sky, fog, ambient light and sun colour. The maps pick one each.</summary>
public sealed record RenderEnvironment(string Name, SkyMaterial Sky, Color FogColor, float FogDensity, Color Ambient, Color Sun, float SunIntensity)
{
    /// <summary>
    /// Fog repeats the sky's second colour, 178, 212, 240; change both together to keep them equal.
    /// Its density, 0.0045, is the lowest of the presets.
    /// </summary>
    public static readonly RenderEnvironment Day = new(
        "Day",
        new SkyMaterial("Day", Color.FromBytes(58, 120, 214), Color.FromBytes(178, 212, 240), Color.FromBytes(120, 130, 120)),
        Color.FromBytes(178, 212, 240), 0.0045f, Color.FromBytes(92, 104, 122), Color.FromBytes(255, 246, 228), 1.05f);

    public static readonly RenderEnvironment Sunset = new(
        "Sunset",
        new SkyMaterial("Sunset", Color.FromBytes(46, 52, 120), Color.FromBytes(250, 160, 98), Color.FromBytes(90, 70, 70)),
        Color.FromBytes(236, 150, 104), 0.006f, Color.FromBytes(104, 82, 96), Color.FromBytes(255, 190, 140), 0.95f);

    /// <summary>
    /// Sun intensity drops to 0.55, the lowest here, and the sun colour turns blue-heavy (150, 170,
    /// 230).
    /// </summary>
    public static readonly RenderEnvironment Night = new(
        "Night",
        new SkyMaterial("Night", Color.FromBytes(6, 8, 24), Color.FromBytes(34, 44, 82), Color.FromBytes(16, 18, 26)),
        Color.FromBytes(30, 38, 70), 0.008f, Color.FromBytes(46, 54, 86), Color.FromBytes(150, 170, 230), 0.55f);

    public static readonly RenderEnvironment Snow = new(
        "Snow",
        new SkyMaterial("Snow", Color.FromBytes(150, 170, 196), Color.FromBytes(222, 228, 236), Color.FromBytes(200, 206, 214)),
        Color.FromBytes(222, 228, 236), 0.011f, Color.FromBytes(130, 138, 150), Color.FromBytes(240, 244, 255), 0.85f);

    /// <summary>
    /// Must stay below the presets: static initialisers run in textual order, so a preset declared
    /// after this list would be captured as null. A new preset has to be added here by hand to be
    /// listed.
    /// </summary>
    public static IReadOnlyList<RenderEnvironment> All { get; } = [Day, Sunset, Night, Snow];
}
