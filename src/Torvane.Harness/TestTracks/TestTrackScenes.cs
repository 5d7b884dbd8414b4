/*
 * Registers test scenes in a catalog and builds six of them here from road pieces and solid
 * blocks. AddTo ties each scene name to a callback, which runs a private builder or hands over to
 * another track class. A builder lays ground and light first, then the pieces at world positions,
 * and last the player's car with its camera. The pieces are joined only by their numbers, so a
 * changed length or offset must be carried over to the neighbouring piece.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// Driving playgrounds for the physics: each opens with --scene and loads headless in tests. The player's car
/// starts on the run-up, nose along +Z toward the feature.
/// </summary>
public static class TestTrackScenes
{
    public const string FlatPad = "TestTrack_FlatPad";
    public const string RampGap = "TestTrack_RampGap";
    public const string Loop = "TestTrack_Loop";
    public const string BankedCurve = "TestTrack_BankedCurve";
    public const string WallRide = "TestTrack_WallRide";
    public const string Beam = "TestTrack_Beam";
    public const string AICircuit = "TestTrack_AICircuit";

    public const float RampAngle = 20f;
    public const float RampGapLength = 15f;
    public const float LoopRadius = 10f;
    /// <summary>
    /// Used for the loop's path and again for the exit waypoints at x = 7, so the line and the road
    /// move together.
    /// </summary>
    public const float LoopSideShift = 7f;

    /// <summary>
    /// Holds only the names declared here; the bike, hero, stage and SkyTour scenes that AddTo also
    /// registers are not in it.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [FlatPad, RampGap, Loop, BankedCurve, WallRide, Beam, AICircuit];

    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        catalog
            .Add(FlatPad, _ => BuildFlatPad())
            .Add(RampGap, _ => BuildRampGap())
            .Add(Loop, _ => BuildLoop())
            .Add(BankedCurve, _ => BuildBankedCurve())
            .Add(WallRide, _ => BuildWallRide())
            .Add(Beam, _ => BuildBeam())
            .Add(AICircuit, _ => AICircuitTrack.Build())
            .Add(BikeTrack.Name, _ => BikeTrack.Build())
            .Add(HeroTrack.Name, _ => HeroTrack.Build())
            .Add(ReviewStage.Name, _ => ReviewStage.Build())
            .Add(EffectsStage.Name, _ => EffectsStage.Build());
        for (var map = 1; map <= StuntMaps.All.Count; map++)
        {
            // A for loop has one variable shared by all its lambdas, so a callback run later would
            // see map after its last step, Count + 1, and index past the end of the maps. The copy
            // keeps each scene's own number.
            var number = map;
            catalog.Add(SkyTour.Prefix + number, _ => SkyTour.Build(number));
        }
        return catalog;
    }

    private static void BuildFlatPad()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(400, 400));
        // Cones to steer round; light enough to knock over.
        for (var i = 0; i < 8; i++)
        {
            // Cones alternate between x = -3 and 3, every 15 along z from 20 to 125; a centre at
            // 0.4 stands the 0.8 high block on y = 0.
            var cone = StaticSolids.Block("Cone" + i, new Vector3(0.5f, 0.8f, 0.5f), RoadKit.Kerb, new Vector3(i % 2 == 0 ? -3 : 3, 0.4f, 20 + i * 15), Quaternion.Identity);
            cone.GetComponent<MeshRenderer>()!.isStatic = false;
            cone.AddComponent<Rigidbody>(r => r.mass = 4f);
        }
        RoadKit.Road("Strip", TrackPaths.Straight(220f), 12f, RoadKit.Asphalt, new Vector3(0, 0, -40), Quaternion.Identity);
        TestTrackKit.PlayerCar(new Vector3(0, 0, -20), 0f);
    }

    private static void BuildRampGap()
    {
        TestTrackKit.GroundAndSun(new Vector3(0, 0, 0), new Vector2(100, 240), RenderEnvironment.Sunset);
        var path = TrackPaths.Ramp(RampAngle, 12f, 10f);
        RoadKit.Road("Ramp", path, 8f, RoadKit.Stunt, new Vector3(0, 0, 40), Quaternion.Identity);
        // Path points are local to the ramp, so its placement at z = 40 is added again to get the
        // lip in world space.
        var lip = path[^1].position + new Vector3(0, 0, 40);
        var deckZ = lip.Z + RampGapLength;
        // A block is placed by its centre: half the length of 120 puts the near edge at deckZ, and
        // half the height of 1 puts the top level with the lip.
        StaticSolids.Block("LandingDeck", new Vector3(16, 1, 120), RoadKit.Asphalt, new Vector3(0, lip.Y - 0.5f, deckZ + 60), Quaternion.Identity);
        // The gap is a pit: the ground under it is dug away.
        StaticSolids.Block("PitFloor", new Vector3(16, 1, RampGapLength), TestTrackKit.Grass, new Vector3(0, -3.5f, lip.Z + RampGapLength / 2f), Quaternion.Identity);
        RoadKit.Road("RunUp", TrackPaths.Straight(130f), 8f, RoadKit.Asphalt, new Vector3(0, 0, -90), Quaternion.Identity);
        TestTrackKit.PlayerCar(new Vector3(0, 0, -90), 0f);
    }

    private static void BuildLoop()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(100, 400));
        var path = TrackPaths.Loop(LoopRadius, LoopSideShift, 12f);
        RoadKit.Road("Loop", path, 6f, RoadKit.Stunt, Vector3.Zero, Quaternion.Identity);
        var route = new GameObject("LoopLine").AddComponent<WaypointContainer>();
        route.AddWaypoint(new Vector3(0, 0, -60));
        // Every fourth path point becomes a waypoint, lifted 0.5 along the road's own up, so
        // upside down it lies below the surface, on the driving side. The road is placed without
        // offset or turn, so path points are already world positions.
        for (var i = 4; i < path.Length - 1; i += 4) route.AddWaypoint(path[i].position + path[i].up * 0.5f);
        route.AddWaypoint(new Vector3(LoopSideShift, 0, 40));
        route.AddWaypoint(new Vector3(LoopSideShift, 0, 120));
        RoadKit.Road("RunUp", TrackPaths.Straight(148f), 6f, RoadKit.Asphalt, new Vector3(0, 0, -160), Quaternion.Identity);
        TestTrackKit.PlayerCar(new Vector3(0, 0, -150), 0f);
    }

    private static void BuildBankedCurve()
    {
        TestTrackKit.GroundAndSun(new Vector3(40, 0, 40), new Vector2(300, 300), RenderEnvironment.Sunset);
        RoadKit.Road("RunUp", TrackPaths.Straight(60f), 12f, RoadKit.Asphalt, new Vector3(0, 0, -60), Quaternion.Identity);
        RoadKit.Road("Bank", TrackPaths.BankedCurve(40f, 180f, 25f), 12f, RoadKit.Stunt, Vector3.Zero, Quaternion.Identity);
        // A half circle of radius 40 ends 80 to the side and heading back, hence x = 80 and the
        // turn of 180 degrees.
        RoadKit.Road("RunOut", TrackPaths.Straight(60f), 12f, RoadKit.Asphalt, new Vector3(80, 0, 0), MathX.Euler(0, 180, 0));
        TestTrackKit.PlayerCar(new Vector3(0, 0, -50), 0f);
    }

    private static void BuildWallRide()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(120, 300), RenderEnvironment.Snow);
        RoadKit.Road("WallRide", TrackPaths.WallRide(80f, 8f), 8f, RoadKit.Stunt, Vector3.Zero, Quaternion.Identity);
        RoadKit.Road("RunUp", TrackPaths.Straight(60f), 8f, RoadKit.Asphalt, new Vector3(0, 0, -60), Quaternion.Identity);
        TestTrackKit.PlayerCar(new Vector3(0, 0, -60), 0f);
    }

    private static void BuildBeam()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(100, 300));
        var deck = new Vector3(0, 6f, 0);
        RoadKit.Road("BeamUp", TrackPaths.Ramp(15f, 20f, 18f), 6f, RoadKit.Stunt, new Vector3(0, 0, -60), Quaternion.Identity);
        // The beam's top is level with deck at y = 6, and it runs from z = -10 to 70.
        StaticSolids.Block("Beam", new Vector3(2.4f, 0.4f, 80f), RoadKit.Kerb, deck + new Vector3(0, -0.2f, 30f), Quaternion.Identity);
        RoadKit.Road("RunUp", TrackPaths.Straight(40f), 6f, RoadKit.Asphalt, new Vector3(0, 0, -100), Quaternion.Identity);
        TestTrackKit.PlayerCar(new Vector3(0, 0, -100), 0f);
    }
}
