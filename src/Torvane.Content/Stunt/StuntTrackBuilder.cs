using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// Builds a level's track scene from its layout: the road pieces, what rides on them, the start volume, the
/// crash volume under everything, the start gate, the AI line, and the start cutscene's timeline where the level
/// has one. The finishes belong to the mode scene (the level controller shows them one at a time).
/// </summary>
public static class StuntTrackBuilder
{
    public const float RoadThickness = 0.4f;
    public const string WaypointsName = "TrackWaypoints";

    public static TrackPlan Build(StuntLevelLayout layout)
    {
        var plan = new TrackPlan(layout);
        Scenery(layout, plan);
        foreach (var piece in plan.Placed) Piece(layout, piece);
        StuntVolumes.Trigger("StartVolume", "Start", new Vector3(layout.RoadWidth, 4f, 2f), plan.Placed[0].At(0.5f), 2f);
        StuntVolumes.CrashFloor(plan.Bounds);
        StartGate(plan.Placed[0].At(0.42f), layout.RoadWidth);
        var line = new GameObject(WaypointsName).AddComponent<WaypointContainer>();
        foreach (var point in plan.Waypoints) line.AddWaypoint(point);
        if (layout.HasStartCutscene) StartCutscene(plan);
        if (layout.HasIntro) Intro(plan);
        return plan;
    }

    private static void Scenery(StuntLevelLayout layout, TrackPlan plan)
    {
        RenderSettings.Apply(layout.Environment);
        var (min, max) = plan.Bounds;
        var centre = (min + max) * 0.5f;
        var sea = new GameObject("Sea");
        sea.transform.position = new Vector3(centre.X, min.Y - 14f, centre.Z);
        sea.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box("SeaSurface", new Vector3(max.X - min.X + 1200f, 1f, max.Z - min.Z + 1200f));
            r.material = StuntTheme.Sea;
            r.isStatic = true;
        });
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.color = layout.Environment.Sun;
            l.intensity = layout.Environment.SunIntensity;
        });
    }

    private static void Piece(StuntLevelLayout layout, PlacedSegment piece)
    {
        var s = piece.Segment;
        if (s.Kind == SegmentKind.Gap || piece.Path.Length < 2) return;
        var width = TrackPlan.WidthOf(s, layout.RoadWidth);
        var material = s.Kind switch
        {
            SegmentKind.Straight or SegmentKind.CurveLeft or SegmentKind.CurveRight => StuntTheme.Road,
            SegmentKind.Beam => StuntTheme.Beam,
            _ => StuntTheme.StuntPiece,
        };
        var name = $"{s.Kind}{piece.Index + 1}";
        TrackPiece.Create(name, TrackMeshes.Slab(name, piece.Path, width, RoadThickness), material, piece.Origin, piece.Rotation);
        if (s.Kind is SegmentKind.Straight or SegmentKind.Beam) Pillars(piece);
        Extra(layout, piece, width);
    }

    // Piers under long flat pieces so the road reads as a bridge over the water, not a floating strip.
    private static void Pillars(PlacedSegment piece)
    {
        var count = (int)(piece.Segment.Length / 40f);
        for (var i = 1; i <= count; i++)
        {
            var at = piece.At((float)i / (count + 1));
            var height = at.position.Y + 14f;
            var pillar = new GameObject("Pillar");
            pillar.transform.position = at.position - new Vector3(0, height * 0.5f + RoadThickness, 0);
            pillar.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = TrackMeshes.Box("Pillar", new Vector3(1.6f, height, 1.6f));
                r.material = StuntTheme.Pillar;
                r.isStatic = true;
            });
        }
    }

    private static void Extra(StuntLevelLayout layout, PlacedSegment piece, float width)
    {
        switch (piece.Segment.Extra)
        {
            case SegmentExtra.Coins:
                for (var k = 0; k < 6; k++) StuntVolumes.Coin(piece.At(0.2f + k * 0.12f));
                break;
            case SegmentExtra.Nitro:
                StuntVolumes.Pickup("Nitro", StuntTheme.Nitro, piece.At(0.5f));
                break;
            case SegmentExtra.Magnet:
                StuntVolumes.Pickup("Magnet", StuntTheme.Magnet, piece.At(0.5f));
                break;
            case SegmentExtra.GiftBox:
                StuntVolumes.Pickup("GiftBox", StuntTheme.Gift, piece.At(0.5f));
                break;
            case SegmentExtra.Checkpoint:
                StuntVolumes.Checkpoint(piece.At(0.5f), width);
                break;
            case SegmentExtra.ChangeCamera:
                StuntVolumes.ChangeCamera(piece.At(0.3f), width);
                break;
            case SegmentExtra.BreakableGlass:
                StuntVolumes.Glass(piece.At(0.6f), width);
                break;
        }
    }

    /// <summary>Barrier leaves across the road that swing open after the countdown.</summary>
    private static void StartGate(PathFrame at, float width)
    {
        var gate = new GameObject("StartGate") { tag = LevelManager.StartGateTag };
        gate.transform.SetPositionAndRotation(at.position, MathX.LookRotation(at.forward, at.up));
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
        }
    }

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    public const float IntroSeconds = 6f;

    /// <summary>The level's intro: a camera circles the start line once, high and slow, then the level begins.</summary>
    private static void Intro(TrackPlan plan)
    {
        var intro = new GameObject("LevelIntro") { tag = Nimbo_GameController.LevelAnimTag };
        var cam = new GameObject("IntroCamera") { tag = "MainCamera" };
        cam.transform.SetParent(intro.transform, false);
        cam.AddComponent<Camera>(c => c.backgroundColor = StuntTheme.SkyBlue);
        var centre = plan.Spawn.position + plan.Spawn.forward * 25f;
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
    private static void StartCutscene(TrackPlan plan)
    {
        const float duration = 11f;
        var holder = new GameObject("StartCutscene") { tag = Nimbo_GameController.Timeline1Tag };
        var cam = new GameObject("CutsceneCamera") { tag = "MainCamera" };
        cam.transform.SetParent(holder.transform, false);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 58f;
            c.backgroundColor = StuntTheme.SkyBlue;
        });
        var spawn = plan.Spawn;
        var far = plan.Finishes.Count > 0 ? plan.Finishes[^1].position : plan.Waypoints[^1];
        var mid = plan.Waypoints[plan.Waypoints.Count / 2];
        var look = new GameObject("CutsceneLook");
        look.transform.SetParent(holder.transform, false);
        var keys = new List<TimelinePathKey>
        {
            new(0f, far + new Vector3(30, 40, 30), Vector3.Zero),
            new(duration * 0.45f, mid + new Vector3(-35, 30, 0), Vector3.Zero),
            new(duration - 2f, spawn.position - spawn.forward * 14f + new Vector3(0, 6, 0), Vector3.Zero),
            new(duration, spawn.position - spawn.forward * 9f + new Vector3(0, 3.5f, 0), Vector3.Zero),
        };
        var lookKeys = new List<TimelinePathKey>
        {
            new(0f, mid, Vector3.Zero),
            new(duration * 0.45f, far, Vector3.Zero),
            new(duration - 2f, spawn.position, Vector3.Zero),
            new(duration, spawn.position + spawn.forward * 20f, Vector3.Zero),
        };
        holder.AddComponent<Timeline>(t =>
        {
            t.length = duration;
            t.paths.Add(new TimelinePath(look.transform, lookKeys));
            t.paths.Add(new TimelinePath(cam.transform, keys, lookAt: look.transform));
        });
    }
}
