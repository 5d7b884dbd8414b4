using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// Builds a level's track scene from its layout: the road along every piece with its markings and the piers
/// under raised road, the placements (pickups, checkpoints, crash volumes, camera angles, glass, moving blocks),
/// the start gate, the AI line, and the start cutscene or intro where the level has one. The finishes belong to
/// the mode scene (the level controller shows them one at a time).
/// </summary>
public static class StuntTrackBuilder
{
    public const float RoadThickness = 0.4f;
    public const string WaypointsName = "TrackWaypoints";

    /// <summary>Piers stand about this far apart under raised road.</summary>
    private const float PierSpacing = 18f;

    /// <summary>The scene builder of a level's track, from the layout its mode scene generated when there is one.</summary>
    public static SceneBuilder TrackScene(LevelMode mode, int level) => scene =>
    {
        if (LoneTrackOpening.IsAlone(scene)) LoneTrackOpening.Open(mode, level);
        else Build(GeneratedLayout.For(mode, level));
    };

    public static void Build(LevelLayout layout)
    {
        var ground = GroundHeight(layout);
        Scenery(layout, ground);
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            Road(layout.Pieces[i], i, ground);
            if (layout.RailedPieces.Contains(i)) Rails(layout.Pieces[i], i);
        }
        var props = new StuntProps();
        foreach (var placement in layout.Placements) StuntVolumes.Place(placement, props);
        var start = layout.PlacementsOf(PlacementKind.Start).First();
        StartGate(start.Position with { Y = start.Position.Y - start.Size.Y * 0.5f }, start.Heading, start.Size.X);
        StartLineDressing.Build(layout);
        var line = new GameObject(WaypointsName).AddComponent<WaypointContainer>();
        foreach (var point in layout.Path.Points) line.AddWaypoint(point.Position + Vector3.UnitY * 0.6f);
        line.gameObject.AddComponent<TrackPace>(p => p.points = [.. layout.Path.Points]);
        if (layout.StartCutscene is not null) StartCutscene(layout);
        // The first career (and free) level opens on the intro too: it is the player's first look at a track.
        if (layout.HasIntroAnimation || layout is { Mode: LevelMode.Career, LevelNumber: 1 }) Intro(layout);
    }

    private static float GroundHeight(LevelLayout layout)
    {
        var floor = layout.PlacementsOf(PlacementKind.CrashVolume).MaxBy(p => p.Size.X * p.Size.Z);
        return floor is null ? layout.Pieces.Min(p => p.CentreLine.Min(c => c.Y)) - 10f : floor.Position.Y - floor.Size.Y * 0.5f;
    }

    // The map's ground lies just under the crash floor, so falling off reads as a splash (or a thud), not a void.
    // Each map has its own ground; the environment manager shows the chosen map's and gives the level its sky and light.
    private static void Scenery(LevelLayout layout, float ground)
    {
        var points = layout.Pieces.SelectMany(p => p.CentreLine).ToArray();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var centre = new Vector3((min.X + max.X) * 0.5f, ground - 0.5f, (min.Z + max.Z) * 0.5f);
        var lit = layout.Pieces.Where(p => p.Kind is PieceKind.Straight or PieceKind.Slope or PieceKind.Curve or PieceKind.BankedCurve)
            .Select(p => (RoadFrames.Of(p), p.Width)).ToArray();
        MapWorld(centre, new Vector3(max.X - min.X + 1200f, 1f, max.Z - min.Z + 1200f), [.. layout.Pieces.Select(p => p.CentreLine)], lit);
    }

    /// <summary>
    /// Every map's world round a track (one shown at a time): its ground, the land and scenery beside the roads,
    /// the horizon, street lamps where the map has them and snow where it snows; the sun, and the environment
    /// manager that gives the level the chosen map's sky, fog, light and ground.
    /// </summary>
    /// <param name="roads">The centre lines the scenery keeps clear of.</param>
    /// <param name="lampRoads">The roads a street-lit map lines with lamps.</param>
    internal static void MapWorld(Vector3 floorCentre, Vector3 floorSize, IReadOnlyList<IReadOnlyList<Vector3>> roads,
        IReadOnlyList<(PathFrame[] Road, float Width)> lampRoads)
    {
        var groundY = floorCentre.Y + floorSize.Y * 0.5f;
        var light = Sun();
        var floorMesh = TrackMeshes.Box("Floor", floorSize);
        // Only the chosen map's land, horizon and sky are built: the others are never shown in this level, and
        // dressing all four would cost every load the time of four.
        var chosen = StuntMaps.ChosenIndex;
        var looks = StuntMaps.All.Select((map, i) =>
        {
            var look = new GameObject("Map" + (i + 1));
            var floor = new GameObject(map.Floor.name);
            floor.transform.SetParent(look.transform, false);
            floor.transform.position = floorCentre;
            floor.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = floorMesh;
                r.material = map.Floor;
                r.isStatic = true;
            });
            if (i == chosen)
            {
                WorldDressing.Around(look.transform, map.World, roads, groundY);
                HorizonRing.Build(look.transform, map.World, groundY, map.Floor.color);
                SkyDressing.Build(look.transform, map.World.Kind, light.transform);
                if (map.StreetLit) StreetLamps.Along(look.transform, lampRoads, map.World.Roof);
                MapWeather.Build(look.transform, map);
            }
            // The first map stands in until the manager picks, so the level never lacks a ground.
            look.SetActive(i == 0);
            return look;
        }).ToArray();
        new GameObject("EffectBursts").AddComponent<EffectBursts>(b => b.groundColor = StuntMaps.All[chosen].World.Dust);
        new GameObject("EnvironmentManager").AddComponent<EnvironmentManager>(e =>
        {
            e.Environments = [.. StuntMaps.All.Select(m => m.Environment)];
            e.Directional_Light = light;
            e.EnvironmentObjects = looks;
        });
    }

    /// <summary>The sun of a stunt track, high and to one side; its colour and strength are the map's.</summary>
    internal static Light Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        return sun.AddComponent<Light>();
    }

    private static void Road(TrackPiece piece, int index, float ground)
    {
        var road = RoadFrames.Of(piece);
        if (road.Length < 2) return;
        var name = $"{piece.Kind}{index + 1}";
        var material = piece.Kind switch
        {
            PieceKind.Straight or PieceKind.Slope or PieceKind.Curve or PieceKind.BankedCurve => StuntTheme.Road,
            PieceKind.Beam => StuntTheme.Beam,
            PieceKind.Loop => StuntTheme.Loop,
            _ => StuntTheme.StuntPiece,
        };
        StaticSolids.Slab(name, road, piece.Width, RoadThickness, material, Vector3.Zero, Quaternion.Identity);
        if (material == StuntTheme.Road) RoadMarkings.Add(name, road, piece.Width, Vector3.Zero, Quaternion.Identity);
        if (piece.Kind is PieceKind.Curve or PieceKind.BankedCurve) StripePaint.Kerbs(name, road, piece.Width);
        if (piece.Kind is PieceKind.Ramp) StripePaint.Across(name, road, piece.Width);
        if (piece.Kind != PieceKind.Loop) Piers(road, ground);
    }

    /// <summary>A guard rail just outside each edge of the piece's road, standing from the road's underside to rail height.</summary>
    private static void Rails(TrackPiece piece, int index)
    {
        var road = RoadFrames.Of(piece);
        if (road.Length < 2) return;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var offset = side * (piece.Width + GuardRails.Thickness) * 0.5f;
            var line = road.Select(f => f with { position = f.position + f.right * offset + f.up * GuardRails.Height }).ToArray();
            var name = $"Rail{index + 1}{(side < 0f ? "L" : "R")}";
            StaticSolids.Slab(name, line, GuardRails.Thickness, GuardRails.Height + RoadThickness, StuntTheme.GuardRail, Vector3.Zero, Quaternion.Identity);
        }
    }

    private static readonly Mesh PierMesh = TrackMeshes.Box("Pier", Vector3.One);

    // Piers under raised road so it reads as a bridge, not a floating strip; none under banked or wall sections.
    private static void Piers(PathFrame[] road, float ground)
    {
        var along = PierSpacing * 0.5f;
        for (var i = 1; i < road.Length; i++)
        {
            along += Vector3.Distance(road[i].position, road[i - 1].position);
            if (along < PierSpacing || road[i].up.Y < 0.9f) continue;
            along = 0f;
            var top = road[i].position.Y - RoadThickness;
            var height = top - ground;
            if (height < 1f) continue;
            var pier = new GameObject("Pier");
            pier.transform.position = new Vector3(road[i].position.X, ground + height * 0.5f, road[i].position.Z);
            pier.transform.localScale = new Vector3(1.4f, height, 1.4f);
            pier.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = PierMesh;
                r.material = StuntTheme.Pillar;
                r.isStatic = true;
            });
        }
    }

    /// <summary>Barrier leaves across the road that swing open after the countdown.</summary>
    private static void StartGate(Vector3 road, float heading, float width)
    {
        var gate = new GameObject("StartGate") { tag = LevelManager.StartGateTag };
        gate.transform.SetPositionAndRotation(road, MathX.Euler(0f, heading, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = new GameObject(side < 0 ? "LeafLeft" : "LeafRight");
            hinge.transform.SetParent(gate.transform, false);
            hinge.transform.localPosition = new Vector3(side * width * 0.5f, 1f, 0);
            StuntVolumes.Visual(hinge, "Bar", TrackMeshes.Box("GateBar", new Vector3(width * 0.5f, 0.35f, 0.35f)), StuntTheme.StartGate, new Vector3(-side * width * 0.25f, 0, 0));
            var open = side * 80f;
            hinge.AddComponent<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Gate",
            [
                new AnimatorState("Closed", 1f, loop: true),
                new AnimatorState(LevelManager.GateOpenState, 1f, pose: (go, t) => go.transform.localRotation = MathX.Euler(0, open * Ease(t), 0)),
            ]));
            // The leaves swing open briskly, before the car is on them.
            hinge.AddComponent<AnimatorSpeedController>(a => a.speed = GateOpenSpeed);
        }
    }

    private const float GateOpenSpeed = 1.5f;

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    public const float IntroSeconds = 6f;

    /// <summary>The level's intro: a camera circles the start line once, high and slow, then the level begins.</summary>
    private static void Intro(LevelLayout layout)
    {
        var intro = new GameObject("LevelIntro") { tag = Nimbo_GameController.LevelAnimTag };
        var cam = new GameObject("IntroCamera") { tag = "MainCamera" };
        cam.transform.SetParent(intro.transform, false);
        cam.AddComponent<Camera>(c => c.backgroundColor = StuntTheme.SkyBlue);
        var centre = layout.Spawn.Advance(25f).Position;
        intro.AddComponent<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Intro",
        [
            new AnimatorState("Circle", IntroSeconds, pose: (_, t) =>
            {
                var angle = MathF.PI * (0.2f + 1.6f * t);
                var radius = MathX.Lerp(70f, 22f, t);
                var at = centre + new Vector3(MathF.Sin(angle) * radius, MathX.Lerp(35f, 8f, t), -MathF.Cos(angle) * radius);
                cam.transform.position = at;
                cam.transform.LookAt(centre);
            }),
        ]));
    }

    /// <summary>The flyover of levels with a start cutscene: the camera sweeps the track back to the start line.</summary>
    private static void StartCutscene(LevelLayout layout)
    {
        const float duration = 11f;
        var holder = new GameObject("StartCutscene") { tag = Nimbo_GameController.Timeline1Tag };
        var cam = new GameObject("CutsceneCamera") { tag = "MainCamera" };
        cam.transform.SetParent(holder.transform, false);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 58f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        var spawn = layout.Spawn;
        var points = layout.Path.Points;
        var far = layout.Objectives.Count > 0 ? layout.Objectives[^1].Finish.Position : points[^1].Position;
        var mid = points[points.Count / 2].Position;
        var look = new GameObject("CutsceneLook");
        look.transform.SetParent(holder.transform, false);
        var keys = new List<TimelinePathKey>
        {
            new(0f, far + new Vector3(30, 40, 30), Vector3.Zero),
            new(duration * 0.45f, mid + new Vector3(-35, 30, 0), Vector3.Zero),
            new(duration - 2f, spawn.ToWorld(0f, 6f, -14f), Vector3.Zero),
            new(duration, spawn.ToWorld(0f, 3.5f, -9f), Vector3.Zero),
        };
        var lookKeys = new List<TimelinePathKey>
        {
            new(0f, mid, Vector3.Zero),
            new(duration * 0.45f, far, Vector3.Zero),
            new(duration - 2f, spawn.Position, Vector3.Zero),
            new(duration, spawn.Advance(20f).Position, Vector3.Zero),
        };
        var timeline = holder.AddComponent<Timeline>(t =>
        {
            t.length = duration;
            t.paths.Add(new TimelinePath(look.transform, lookKeys));
            t.paths.Add(new TimelinePath(cam.transform, keys, lookAt: look.transform));
        });
        holder.AddComponent<CutsceneCameraRelease>(r =>
        {
            r.timeline = timeline;
            r.cutsceneCamera = camera;
        });
    }
}
