/*
 * Turns one level's design into an inactive object holding a closed waypoint path, the visible
 * ramp, templates for the circling cars and a LevelDataCTL that ties them together. LotPath
 * supplies the points twice from the same shape and length: coarsely for the cars to follow and
 * finely for the drawn bands, so both trace the same loop. The level stays off until something
 * activates its root.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>One level under the lot's "Levels": its ramp path, the ramp drawn along it and its circling cars' templates.</summary>
public static class LotLevelBuilder
{
    /// <summary>Where every ramp starts: the point the queue joins it.</summary>
    public static readonly Vector3 Entrance = Vector3.Zero;

    /// <summary>
    /// Also sets the width of the queue lane and stop line in ClearTheLotScene, so the lane meets
    /// the ramp at equal width.
    /// </summary>
    public const float RampWidth = 3.4f;

    private static readonly Material Ramp = new("Lot ramp", Color.FromBytes(62, 66, 78));
    private static readonly Material Kerb = new("Lot kerb", Color.FromBytes(236, 236, 240));

    public static LevelDataCTL Build(Transform levels, int index, ClearTheLotLevel level)
    {
        var root = new GameObject($"Level{index + 1:00}");
        root.transform.SetParent(levels, worldPositionStays: false);
        var pathObject = new GameObject("Path");
        pathObject.transform.SetParent(root.transform, worldPositionStays: false);
        var path = pathObject.AddComponent<WaypointContainer>(p => p.closed = true);
        var points = LotPath.Points(level.Shape, level.Length, level.Waypoints, Entrance);
        for (var i = 0; i < points.Length; i++)
        {
            var waypoint = path.AddWaypoint(points[i]);
            // Each waypoint faces the next one, and the modulo makes the last face the first, as
            // the path is closed. Neighbouring points must differ, since a zero-length step cannot
            // be normalised.
            waypoint.rotation = MathX.LookRotation(Vector3.Normalize(points[(i + 1) % points.Length] - points[i]), Vector3.UnitY);
        }
        DrawRamp(root.transform, level);
        var templates = new GameObject("TrackCarTemplates");
        templates.transform.SetParent(root.transform, worldPositionStays: false);
        var data = root.AddComponent<LevelDataCTL>(d =>
        {
            d.Path = path;
            d.CarToSpawnOnTrack = LotCars.Circling(templates.transform, level.Speed);
            d.CarCount = level.CarCount;
            d.CarToPark = level.CarToPark;
        });
        root.SetActive(false);
        return data;
    }

    // The ramp as a dark band with white kerbs, drawn from a finer sampling than the waypoints so its bends are smooth.
    private static void DrawRamp(Transform parent, ClearTheLotLevel level)
    {
        // Four samples for each waypoint, but never fewer than 96: 12 waypoints give 96 samples,
        // 40 give 160.
        var fine = LotPath.Points(level.Shape, level.Length, Math.Max(96, level.Waypoints * 4), Entrance);
        var frames = new List<PathFrame>(fine.Length + 1);
        // Runs one step past the end so that the first point comes again as the last frame. With
        // 96 samples there are 97 frames, and without the extra one the band would have a gap at
        // the entrance.
        for (var i = 0; i <= fine.Length; i++)
        {
            var here = fine[i % fine.Length];
            var next = fine[(i + 1) % fine.Length];
            frames.Add(new PathFrame(here + new Vector3(0f, 0.03f, 0f), Vector3.Normalize(next - here), Vector3.UnitY));
        }
        // The kerb is 0.5 wider than the ramp and lies lower, 0.01 against 0.045, so only a 0.25
        // strip of it shows on either side.
        Band(parent, "Kerb", frames, RampWidth + 0.5f, Kerb, 0.01f);
        Band(parent, "Ramp", frames, RampWidth, Ramp, 0.045f);
    }

    private static void Band(Transform parent, string name, List<PathFrame> frames, float width, Material material, float lift)
    {
        var band = new GameObject(name);
        band.transform.SetParent(parent, worldPositionStays: false);
        band.transform.localPosition = new Vector3(0f, lift, 0f);
        band.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.SlabLook(name, frames, width, 0.05f);
            r.material = material;
            r.castShadows = false;
        });
    }
}
