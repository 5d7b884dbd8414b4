using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Stunt;
using Torvane.Engine;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// "SkyTour 1" to "SkyTour 4": a map's sky, land and horizon round the menu's stage, seen by a camera that turns
/// all the way round while it tips from below the horizon to near the zenith and rolls a little, so every
/// direction of the sky passes the screen once a lap.
/// </summary>
public static class SkyTour
{
    public const string Prefix = "SkyTour ";

    public static void Build(int map)
    {
        var chosen = StuntMaps.All[map - 1];
        MenuBackdrop.Build(chosen, new Vector3(0f, 2.4f, -10f), new Vector3(0f, 1.3f, 0f));
        GameObject.Find("Main Camera")!.AddComponent<SkySweep>();
    }
}
