/*
 * Places scenery along the first stretch of road, working from the level's layout. Build lowers
 * the spawn point to the road surface and hands that frame and the road width to RunwayLamps and
 * Billboard, which lay their objects out in road coordinates: x across, y up, z ahead. Lamp heads
 * and posters are created switched off, and the components added at the end of each method take
 * over from there. The materials are static and shared, so changing one at run time changes every
 * object that wears it.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The start straight's dressing: runway lamps down both edges that light one pair after another as the level opens,
/// and a billboard beside the road showing one of four posters.
/// </summary>
internal static class StartLineDressing
{
    /// <summary>
    /// Eight pairs give 16 lamp heads. With 4.5 between pairs, the first stands level with the
    /// spawn point and the last 7 * 4.5 = 31.5 ahead.
    /// </summary>
    private const int LampPairs = 8;
    private const float LampSpacing = 4.5f;
    private const float LampStepSeconds = 0.12f;

    private static readonly Material LampBase = new("RunwayLampBase", Color.FromBytes(60, 62, 70));
    private static readonly Material LampLight = new("RunwayLampLight", Color.FromBytes(255, 236, 160)) { emissionEnabled = true, emissionColor = Color.FromBytes(255, 210, 90) };
    private static readonly Material BoardFrame = new("BillboardFrame", Color.FromBytes(70, 72, 80));

    /// <summary>Each poster: its ground colour and the colour of what is drawn on it.</summary>
    private static readonly (Material Ground, Material Figure)[] Posters =
    [
        (new("PosterOrange", Color.FromBytes(236, 140, 24)), new("PosterOrangeFigure", Color.FromBytes(30, 30, 36))),
        (new("PosterBlue", Color.FromBytes(40, 110, 200)), new("PosterBlueFigure", Color.FromBytes(255, 200, 40))),
        (new("PosterGreen", Color.FromBytes(60, 170, 90)), new("PosterGreenFigure", Color.FromBytes(245, 245, 245))),
        (new("PosterRed", Color.FromBytes(210, 50, 50)), new("PosterRedFigure", Color.FromBytes(250, 250, 250))),
    ];

    private static readonly Mesh LampPost = TrackMeshes.Box("RunwayLampPost", new Vector3(0.25f, 0.6f, 0.25f));
    private static readonly Mesh LampHead = TrackMeshes.Box("RunwayLampHead", new Vector3(0.4f, 0.25f, 0.4f));

    public static void Build(LevelLayout layout)
    {
        // The spawn point floats RespawnLift above the road, so the lift is taken off again;
        // otherwise lamps and board would hang in the air. The layout needs at least one piece,
        // because the first one supplies the width.
        var spawn = layout.Spawn;
        var width = layout.Pieces[0].Width;
        var road = spawn.Position - Vector3.UnitY * TrackChain.RespawnLift;
        RunwayLamps(new Frame(road, spawn.Heading), width);
        Billboard(new Frame(road, spawn.Heading), width);
    }

    private static void RunwayLamps(Frame road, float width)
    {
        var lamps = new GameObject("RunwayLamps");
        lamps.transform.SetPositionAndRotation(road.Position, road.Rotation);
        var heads = new List<GameObject>();
        for (var i = 0; i < LampPairs; i++)
            foreach (var side in new[] { -1f, 1f })
            {
                // Each lamp stands 0.6 outside the road edge: on a road 10 wide, x is -5.6 or 5.6.
                var at = new Vector3(side * (width * 0.5f + 0.6f), 0f, i * LampSpacing);
                // Half the post's height of 0.6, so its foot rests on the road plane.
                StuntVolumes.Visual(lamps, "LampPost", LampPost, LampBase, at + new Vector3(0f, 0.3f, 0f));
                var head = new GameObject("LampLight");
                head.transform.SetParent(lamps.transform, false);
                // The head is 0.25 tall, so centred at 0.72 it starts at 0.595, just inside the
                // top of the post, and leaves no gap.
                head.transform.localPosition = at + new Vector3(0f, 0.72f, 0f);
                head.AddComponent<MeshRenderer>(r =>
                {
                    r.mesh = LampHead;
                    r.material = LampLight;
                });
                // Only the head is switched off; the post stays visible while the lamp is dark.
                // The list fills near to far, both sides of a pair next to each other, and that
                // order is the lighting order.
                head.SetActive(false);
                heads.Add(head);
            }
        // The switch sits on an object of its own that stays active, since the heads it turns on
        // are inactive themselves.
        new GameObject("RunwayLampSwitch").AddComponent<EnableComponentsInOrder>(e =>
        {
            e.delayValue = LampStepSeconds;
            e.componentsToEnableWithDelay = heads;
        });
    }

    /// <summary>A board on two legs beside the road; its first four children are the posters, one shown at a time.</summary>
    private static void Billboard(Frame road, float width)
    {
        var board = new GameObject("Billboard");
        // On a road 10 wide the board stands 10 to the side and 30 ahead, turned 25 degrees from
        // the road's heading.
        board.transform.SetPositionAndRotation(road.ToWorld(width * 0.5f + 5f, 0f, 30f), MathX.Euler(0f, road.Heading + 25f, 0f));
        var face = new Vector3(9f, 4.5f, 0.3f);
        for (var i = 0; i < Posters.Length; i++)
        {
            var poster = new GameObject("Poster" + (i + 1));
            poster.transform.SetParent(board.transform, false);
            poster.transform.localPosition = new Vector3(0f, 6.5f, 0f);
            var (ground, figure) = Posters[i];
            StuntVolumes.Visual(poster, "Ground", TrackMeshes.Box("PosterGround", face), ground, Vector3.Zero);
            Figure(poster, i, figure);
            poster.SetActive(false);
        }
        // Frame and legs come after the loop so that the posters keep child positions 0 to 3. The
        // frame is 0.5 larger than the face each way and sits behind it, which leaves a border of
        // 0.25 all round.
        StuntVolumes.Visual(board, "Frame", TrackMeshes.Box("BillboardFrame", face + new Vector3(0.5f, 0.5f, -0.1f)), BoardFrame, new Vector3(0f, 6.5f, 0.2f));
        var leg = TrackMeshes.Box("BillboardLeg", new Vector3(0.4f, 4.5f, 0.4f));
        StuntVolumes.Visual(board, "LegL", leg, BoardFrame, new Vector3(-3f, 2.25f, 0.3f));
        StuntVolumes.Visual(board, "LegR", leg, BoardFrame, new Vector3(3f, 2.25f, 0.3f));
        board.AddComponent<RandomNumber>();
    }

    /// <summary>What each poster shows, in blocks: chevrons, a coin, a car, a chequered flag.</summary>
    private static void Figure(GameObject poster, int design, Material figure)
    {
        // The ground is 0.3 thick, so its front is at z -0.15. Figures 0.1 thick centred at -0.2
        // reach from -0.25 to -0.15 and lie on that surface instead of sinking into it.
        var front = -0.2f;
        switch (design)
        {
            case 0:
                for (var c = 0; c < 3; c++)
                {
                    // Two bars tilted in opposite directions, one above the middle and one below,
                    // make each chevron; the three stand at x -2.5, 0 and 2.5.
                    StuntVolumes.Visual(poster, "Chevron", TrackMeshes.Box("PosterChevron", new Vector3(0.5f, 2.4f, 0.1f)), figure,
                        new Vector3(-2.5f + c * 2.5f, 0.6f, front), MathX.Euler(0f, 0f, -35f));
                    StuntVolumes.Visual(poster, "Chevron", TrackMeshes.Box("PosterChevron", new Vector3(0.5f, 2.4f, 0.1f)), figure,
                        new Vector3(-2.5f + c * 2.5f, -0.6f, front), MathX.Euler(0f, 0f, 35f));
                }
                break;
            case 1:
                StuntVolumes.Visual(poster, "Coin", TrackMeshes.Cylinder("PosterCoin", 1.6f, 0.1f), figure, new Vector3(0f, 0f, front), MathX.Euler(0f, 90f, 0f));
                break;
            case 2:
                StuntVolumes.Visual(poster, "CarBody", TrackMeshes.Box("PosterCarBody", new Vector3(5f, 1f, 0.1f)), figure, new Vector3(0f, -0.4f, front));
                StuntVolumes.Visual(poster, "CarCabin", TrackMeshes.Box("PosterCarCabin", new Vector3(2.6f, 0.9f, 0.1f)), figure, new Vector3(-0.2f, 0.5f, front));
                break;
            default:
                // Squares are drawn only where x + y is even, 9 of the 18 cells, and the poster's
                // ground shows through the rest. The step equals the square's size, so corners
                // meet. Any design number above 2 lands here too.
                for (var x = 0; x < 6; x++)
                    for (var y = 0; y < 3; y++)
                        if ((x + y) % 2 == 0)
                            StuntVolumes.Visual(poster, "Square", TrackMeshes.Box("PosterSquare", new Vector3(1.2f, 1.2f, 0.1f)), figure,
                                new Vector3(-3f + x * 1.2f, -1.2f + y * 1.2f, front));
                break;
        }
    }
}
