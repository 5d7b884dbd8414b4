using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>One map (weather) of the stunt levels: its name on the selection card, its sky, fog and light, and the ground under the track.</summary>
/// <param name="CardGround">The ground colour of the map's picture on the selection card.</param>
/// <param name="Floor">What lies under the track on this map: sea, sand, night water or ice.</param>
/// <param name="World">The land, scenery and horizon round the track.</param>
/// <param name="Snowing">Snow falls around the car all the way.</param>
/// <param name="StreetLit">Street lamps line the road.</param>
public sealed record StuntMap(string Name, RenderEnvironment Environment, Color CardGround, Material Floor, WorldLook World, bool Snowing = false, bool StreetLit = false);

/// <summary>The maps, in the order of their environment numbers (1 to 4).</summary>
public static class StuntMaps
{
    public static IReadOnlyList<StuntMap> All { get; } =
    [
        new("SUNNY CITY", RenderEnvironment.Day, Color.FromBytes(86, 160, 70), new Material("StuntSea", Color.FromBytes(40, 110, 170)).With(Surfaces.Water), WorldLook.Coast),
        new("DESERT SUNSET", RenderEnvironment.Sunset, Color.FromBytes(214, 150, 80), new Material("StuntSand", Color.FromBytes(206, 150, 88)).With(Surfaces.Sand), WorldLook.Desert),
        new("NEON NIGHT", RenderEnvironment.Night, Color.FromBytes(40, 40, 80), new Material("StuntNightSea", Color.FromBytes(16, 26, 58)).With(Surfaces.Water), WorldLook.NightCity, StreetLit: true),
        new("SNOW PEAK", RenderEnvironment.Snow, Color.FromBytes(236, 240, 248), new Material("StuntIce", Color.FromBytes(200, 225, 240)).With(Surfaces.Snow), WorldLook.Alpine, Snowing: true),
    ];

    /// <summary>
    /// Where in <see cref="All"/> the map the player chose stands; the first when the choice is out of range, as the
    /// level's own look stands in when the environment manager has no sky for it.
    /// </summary>
    public static int ChosenIndex => GameManager.Instance.CurrentEnvironment - 1 is var i && i >= 0 && i < All.Count ? i : 0;

    public static StuntMap Chosen => All[ChosenIndex];
}
