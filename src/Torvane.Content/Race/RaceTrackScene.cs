using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Race;

/// <summary>
/// A race track scene "MultiplayerNN": the map's ground and sky, the road, the race line, the rivals on the grid
/// with their drivers, records and nitro, and trackside figures strolling along the verges. The player's car, the
/// finish and the grid slot it starts from belong to the mode scene.
/// </summary>
public static class RaceTrackScene
{
    public const string WaypointsName = StuntTrackBuilder.WaypointsName;

    /// <summary>Frames per road slab: a slab stays within a few cells of the static batch.</summary>
    private const int SlabFrames = 24;

    /// <summary>How far the painted road stands above the land round it.</summary>
    private const float RoadSkin = 0.05f;

    private static readonly Material Figure = new("Spectator", Color.FromBytes(230, 90, 60));
    private static readonly Material Skin = new("SpectatorHead", Color.FromBytes(240, 200, 160));
    private static readonly Mesh Body = TrackMeshes.Box("SpectatorBody", new Vector3(0.6f, 1.2f, 0.4f));
    private static readonly Mesh Head = TrackMeshes.Box("SpectatorHead", new Vector3(0.4f, 0.4f, 0.4f));
    private static readonly Vector3 BoardwalkDeck = new(2.4f, 0.35f, 1f);
    private static readonly Mesh BoardwalkMesh = TrackMeshes.Box("Boardwalk", BoardwalkDeck);
    private static readonly Material Planks = new Material("Boardwalk", Color.FromBytes(150, 108, 70)).With(Surfaces.Wood);

    public static SceneBuilder For(int level) => _ => Build(RaceTracks.For(level)!);

    public static void Build(RaceTrack track)
    {
        var points = track.Frames.Select(f => f.position).ToArray();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var centre = (min + max) * 0.5f;
        // The land is flat: one solid box under the road and the verges carries every car, so the road itself is
        // paint on it with nothing to collide with (a road of triangle colliders would cost the physics far more).
        var ground = new GameObject("Ground");
        ground.transform.position = centre with { Y = -0.5f };
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(max.X - min.X + 400f, 1f, max.Z - min.Z + 400f));
        StuntTrackBuilder.MapWorld(centre with { Y = -0.5f - RoadSkin }, new Vector3(max.X - min.X + 900f, 1f, max.Z - min.Z + 900f),
            [points], [(track.Frames, track.Width)]);
        for (var start = 0; start + 1 < track.Frames.Length; start += SlabFrames)
        {
            var slab = track.Frames.Skip(start).Take(SlabFrames + 1).ToArray();
            var name = "Road" + (start / SlabFrames + 1);
            new GameObject(name).AddComponent<MeshRenderer>(r =>
            {
                r.mesh = TrackMeshes.SlabLook(name, slab, track.Width, RoadSkin);
                r.material = StuntTheme.Road;
                r.isStatic = true;
            });
            RoadMarkings.Add(name, slab, track.Width, Vector3.Zero, Quaternion.Identity);
        }

        var line = new GameObject(WaypointsName).AddComponent<WaypointContainer>(w => w.closed = track.Circuit);
        foreach (var point in track.Waypoints()) line.AddWaypoint(point + Vector3.UnitY * 0.5f);

        for (var i = 0; i < track.Rivals.Count; i++) Rival(track, i, line);
        Spectators(track);
    }

    /// <summary>The level's driver settings of a rival: its pace, and a line, braking and passing fit for racing.</summary>
    public static void RaceDriver(AIDriver driver, WaypointContainer line, float topSpeed, float cornerGrip)
    {
        driver.waypointsContainer = line;
        driver.driveOnStart = false;
        driver.RaceAt(topSpeed, cornerGrip);
    }

    private static void Rival(RaceTrack track, int index, WaypointContainer line)
    {
        var rival = track.Rivals[index];
        var (position, rotation) = track.Grid(index);
        var vehicle = rival.Vehicle % StuntVehicles.Count;
        var car = StuntVehicles.CreateCar(vehicle, "Rival" + (index + 1), position, rotation);
        var root = car.gameObject;
        root.AddComponent<AIDriver>(d => RaceDriver(d, line, rival.TopSpeed, rival.CornerGrip));
        root.AddComponent<VehicleStats>(s =>
        {
            s.AI_Car = true;
            s.randomizeRacerName = true;
        });
        var effect = StuntVehicles.NitroFlame(car, vehicle, "AfterBurner");
        root.AddComponent<VehicleNitro>(n =>
        {
            n.mode = VehicleNitro.Mode.Acceleration;
            n.AfterBurnerEffects = [effect];
        });
        root.AddComponent<RaceOpponent>(o => o.nitroCooldown = rival.NitroCooldown);
    }

    /// <summary>
    /// A few figures walking to and fro along the verges, well clear of the road; where the sea lines the road,
    /// on a boardwalk of their own.
    /// </summary>
    private static void Spectators(RaceTrack track)
    {
        var overWater = StuntMaps.Chosen.Floor.surface?.Pattern == SurfacePattern.Water;
        var count = 2 + track.Level % 3;
        for (var i = 0; i < count; i++)
        {
            var at = track.FinishAt * (i + 0.5f) / count;
            var frame = track.At(at);
            var side = i % 2 == 0 ? -1f : 1f;
            var offset = frame.right * (side * (track.Width * 0.5f + 7f));
            var walkFrom = frame.position + offset;
            var walkTo = track.At(at + 14f).position + offset;
            if (overWater) Boardwalk("Boardwalk" + (i + 1), walkFrom, walkTo);
            var figure = new GameObject("Spectator" + (i + 1));
            figure.transform.position = walkFrom;
            StuntVolumes.Visual(figure, "Body", Body, Figure, new Vector3(0, 0.6f, 0));
            StuntVolumes.Visual(figure, "Head", Head, Skin, new Vector3(0, 1.45f, 0));
            var points = new[] { walkFrom, walkTo }.Select((p, k) =>
            {
                var marker = new GameObject(figure.name + "Point" + k);
                marker.transform.position = p;
                return marker;
            }).ToArray();
            figure.AddComponent<Waypoints>(w =>
            {
                w.waypoints = points;
                w.speed = 1.2f;
            });
        }
    }

    /// <summary>A deck on the water under a walk, its top where the figure's feet are, a little longer than the walk.</summary>
    private static void Boardwalk(string name, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length() + 3f;
        var deck = new GameObject(name);
        deck.transform.SetPositionAndRotation((from + to) * 0.5f - Vector3.UnitY * (BoardwalkDeck.Y * 0.5f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        deck.transform.localScale = new Vector3(1f, 1f, length);
        deck.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = BoardwalkMesh;
            r.material = Planks;
            r.isStatic = true;
        });
    }
}
