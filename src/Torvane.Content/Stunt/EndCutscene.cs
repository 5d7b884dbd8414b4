using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The end cutscene of a level that stops on an "EndCutScene" volume: just past the last arch stands a copy of
/// every garage vehicle (only the chosen one shown), and a camera swings round it from
/// behind the arch to a low shot of its nose while the level wraps up.
/// </summary>
internal static class EndCutscene
{
    public const string Name = "End_Cutscene";

    /// <summary>As long as the wait before the complete panel; the camera holds its last frame after that.</summary>
    public const float Seconds = 7f;

    /// <summary>How far past the arch the copy stands, so the arch frames it from behind.</summary>
    public const float CarPastArch = 7f;

    /// <param name="chosenVehicle">The vehicle the camera frames; none when the level draws its own (free mode), and the longest is framed.</param>
    public static GameObject Build(Placement finish, int? chosenVehicle)
    {
        var root = new GameObject(Name);
        // Built switched off: the enabler and the camera move start when the level controller shows it.
        root.SetActive(false);
        var floor = finish.Position - new Vector3(0f, finish.Size.Y * 0.5f, 0f);
        root.transform.SetPositionAndRotation(floor, MathX.Euler(0f, finish.Heading, 0f));

        var cars = new GameObject("CutsceneCars");
        cars.transform.SetParent(root.transform, false);
        cars.transform.localPosition = new Vector3(0f, 0f, CarPastArch);
        foreach (var entry in VehicleRoster.Entries)
        {
            var copy = new GameObject("Cutscene" + entry.Name);
            copy.transform.SetParent(cars.transform, false);
            VehicleAssembly.Attach(copy, entry.Model);
            copy.SetActive(false);
        }
        cars.AddComponent<EndCutsceneCarEnabler>();

        var length = chosenVehicle is { } chosen
            ? VehicleRoster.Entries[Math.Clamp(chosen, 0, VehicleRoster.Entries.Count - 1)].Model.Length
            : VehicleRoster.Entries.Max(e => e.Model.Length);
        CameraMove(root, cars.transform, length);
        return root;
    }

    /// <summary>
    /// The camera's swing: from high behind the arch round the driver's side to low in front, easing in and out,
    /// at a distance that keeps a long vehicle in frame.
    /// </summary>
    private static void CameraMove(GameObject root, Transform car, float vehicleLength)
    {
        var cam = new GameObject("EndCutsceneCamera");
        cam.transform.SetParent(root.transform, false);
        // Above every other camera: nothing left on in the level may cover the cutscene.
        cam.AddComponent<Camera>(c =>
        {
            c.depth = 2f;
            c.fieldOfView = 50f;
            c.farClipPlane = 1200f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        var focus = new GameObject("EndCutsceneFocus");
        focus.transform.SetParent(root.transform, false);
        focus.transform.localPosition = car.localPosition + new Vector3(0f, 0.9f, 0f);

        var scale = MathF.Max(1f, vehicleLength / 4.2f);
        const int steps = 8;
        var keys = new List<TimelinePathKey>();
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var eased = t * t * (3f - 2f * t);
            var angle = MathX.Lerp(200f, 395f, eased) * MathX.Deg2Rad;
            var radius = MathX.Lerp(18f, 7.5f, eased) * scale;
            var height = MathX.Lerp(7f, 1.4f, eased) * scale;
            var local = new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
            keys.Add(new TimelinePathKey(Seconds * t, car.TransformPoint(local), Vector3.Zero));
        }
        root.AddComponent<Timeline>(t =>
        {
            t.length = Seconds;
            t.playOnAwake = true;
            t.extrapolationMode = TimelineWrapMode.Hold;
            t.paths.Add(new TimelinePath(cam.transform, keys, lookAt: focus.transform));
        });
    }
}
