using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>What falls from a map's sky (the alpine map's snow), the same in its levels and behind the menus.</summary>
public static class MapWeather
{
    /// <summary>The map's falling weather under <paramref name="parent"/>; null for a map with a clear sky.</summary>
    public static GameObject? Build(Transform parent, StuntMap map) => map.Snowing ? Snowfall.Build(parent) : null;
}
