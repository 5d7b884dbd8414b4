/*
 * Lays out the still scenery of a parking level from the puzzle's size in cells and the level's
 * own settings. World sets the light and camera, then stacks thin boxes for grass, pavement,
 * roads, lot and bay lines, and finally plants the trees. The lot's corner is at the origin and it
 * extends along +x and +z, with road distances taken from ParkingJamExitRoute. Nearly all ground
 * pieces go through Flat, whose heights decide which layer covers which.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>The ground of a parking level: grass, the lot with its bay lines, the pavement, the ring road and its exit, the light and the camera.</summary>
public static class ParkingJamLot
{
    private static readonly Material Grass = new("Lot grass", Color.FromBytes(92, 160, 78));
    private static readonly Material Asphalt = new("Lot asphalt", Color.FromBytes(70, 74, 84));
    private static readonly Material Road = new("Lot road", Color.FromBytes(46, 48, 56));
    /// <summary>The pavement round the lot, by the level's patch: concrete, sandstone, brick.</summary>
    private static readonly Material[] Pavements =
    [
        new("Lot pavement", Color.FromBytes(178, 176, 168)),
        new("Lot pavement sandstone", Color.FromBytes(196, 176, 140)),
        new("Lot pavement brick", Color.FromBytes(170, 110, 96)),
    ];
    private static readonly Material Paint = new("Lot paint", Color.FromBytes(236, 236, 228)) { unlit = true };
    private static readonly Material RoadPaint = new("Lot road paint", Color.FromBytes(250, 206, 60)) { unlit = true };

    /// <summary>
    /// The level's envNum is an index into this array, so changing the order changes the look of
    /// existing levels.
    /// </summary>
    public static readonly RenderEnvironment[] Environments = [RenderEnvironment.Day, RenderEnvironment.Sunset, RenderEnvironment.Snow, RenderEnvironment.Night];

    /// <summary>
    /// The cell size must be above zero: the tree loop steps by a multiple of it and would not end
    /// at zero.
    /// </summary>
    public static void World(ParkingJamPuzzle puzzle, LevelData data, float cell)
    {
        // Numbers out of range take the nearest entry: -1 gives Day and 7 gives Night. The
        // pavement's index is limited in the same way.
        var environment = Environments[Math.Clamp(data.envNum, 0, Environments.Length - 1)];
        MenuBackdrop.Lighting(environment, MathX.Euler(55f, -35f, 0f));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // The position is stored in cells and scaled to the world here; the rotation is in degrees
        // and needs no scaling.
        cam.transform.SetPositionAndRotation(data.CameraPosition * cell, MathX.Euler(data.CameraRotation.X, data.CameraRotation.Y, data.CameraRotation.Z));
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.farClipPlane = 400f;
            // The fog's colour behind everything lets the distant ground fade into the background
            // without a visible edge.
            c.backgroundColor = environment.FogColor;
        });

        var (w, h) = (puzzle.Width * cell, puzzle.Height * cell);
        var road = ParkingJamExitRoute.RoadDistance * cell;
        var roadWidth = cell * 1.3f;
        var centre = new Vector3(w * 0.5f, 0f, h * 0.5f);
        Flat("Grass", Grass, centre with { Y = -0.06f }, new Vector2(w + 200f, h + 200f), 0.1f);
        // Stops exactly at the road's inner edge: the road's centre line is one road distance out
        // from the lot, and half a road width is taken off on each side.
        Flat("Pavement", Pavements[Math.Clamp(data.envPatchIndex, 0, Pavements.Length - 1)], centre with { Y = 0.0f }, new Vector2(w + 2f * road - roadWidth, h + 2f * road - roadWidth), 0.06f);
        // The ring road: four strips, and the exit road down from the bottom-right corner.
        Flat("RoadBottom", Road, new Vector3(w * 0.5f, 0.01f, -road), new Vector2(w + 2f * road + roadWidth, roadWidth), 0.06f);
        Flat("RoadTop", Road, new Vector3(w * 0.5f, 0.01f, h + road), new Vector2(w + 2f * road + roadWidth, roadWidth), 0.06f);
        // Each strip is longer by a full road width, so the strips overlap at the corners and
        // leave no notch there.
        Flat("RoadLeft", Road, new Vector3(-road, 0.01f, h * 0.5f), new Vector2(roadWidth, h + 2f * road + roadWidth), 0.06f);
        Flat("RoadRight", Road, new Vector3(w + road, 0.01f, h * 0.5f), new Vector2(roadWidth, h + 2f * road + roadWidth), 0.06f);
        var exitLength = ParkingJamExitRoute.ExitRoadLength * cell;
        // Shares the right-hand road's x and starts on the bottom road's centre line, so the two
        // join without a gap.
        Flat("ExitRoad", Road, new Vector3(w + road, 0.01f, -road - exitLength * 0.5f), new Vector2(roadWidth, exitLength), 0.06f);
        for (var z = -road - 2f; z > -road - exitLength; z -= 3f)
            Flat("ExitRoadLine", RoadPaint, new Vector3(w + road, 0.05f, z), new Vector2(0.15f, 1.5f), 0.01f);
        // Reaches 0.15 past the cells on each side, which keeps asphalt under the outer half of
        // the rim lines.
        Flat("Lot", Asphalt, centre with { Y = 0.02f }, new Vector2(w + 0.3f, h + 0.3f), 0.06f);
        // Bay lines: one across each cell border of the lot, and its rim.
        for (var x = 0; x <= puzzle.Width; x++)
            Flat("BayLine", Paint, new Vector3(x * cell, 0.085f, h * 0.5f), new Vector2(0.08f, h), 0.01f);
        for (var y = 0; y <= puzzle.Height; y++)
            Flat("BayLine", Paint, new Vector3(w * 0.5f, 0.085f, y * cell), new Vector2(w, 0.08f), 0.01f);
        // The road's outer edge is only half a road width past its centre line, so passing a full
        // width leaves the other half as a verge.
        Trees(puzzle, cell, road + roadWidth);
    }

    private static readonly Material Leaves = new("Lot leaves", Color.FromBytes(52, 120, 60));
    private static readonly Material Trunk = new("Lot trunk", Color.FromBytes(110, 80, 54));

    /// <summary>A row of trees beyond the road on the left and the right, where the tall view shows grass.</summary>
    private static void Trees(ParkingJamPuzzle puzzle, float cell, float clear)
    {
        var (w, h) = (puzzle.Width * cell, puzzle.Height * cell);
        // For a lot 6 cells high the rows stand at -1, 0.6, 2.2, 3.8, 5.4 and 7 cells, giving 12
        // trees in all.
        for (var z = -cell; z <= h + cell * 2f; z += cell * 1.6f)
            foreach (var x in new[] { -clear - 1.8f, w + clear + 1.8f })
            {
                MenuBackdrop.Part("Trunk", null, PrimitiveMeshes.Cylinder, Trunk, new Vector3(x, 0.7f, z), new Vector3(0.35f, 1.4f, 0.35f), isStatic: true);
                MenuBackdrop.Part("Tree", null, PrimitiveMeshes.Sphere, Leaves, new Vector3(x, 2.1f, z), new Vector3(2.2f, 2.4f, 2.2f), isStatic: true);
            }
    }

    /// <summary>
    /// The Y passed in is the underside of the slab, not its middle: a bay line at 0.085 and 0.01
    /// thick is centred at 0.09 and ends at 0.095.
    /// </summary>
    private static void Flat(string name, Material material, Vector3 centre, Vector2 size, float thickness) =>
        MenuBackdrop.Part(name, null, PrimitiveMeshes.Cube, material, centre with { Y = centre.Y - thickness * 0.5f + thickness }, new Vector3(size.X, thickness, size.Y), isStatic: true);
}
