using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>
/// Builds one GT stage from its plan: the railed start platform where the hero waits and the vehicle is parked, a
/// causeway road over the sea running along +Z with its kickers, gaps and posts, the track's camera and end volumes,
/// the finish arch and the AI line.
/// </summary>
internal static class GtStageBuilder
{
    public const float StageSpacing = 60f;
    public const float RoadWidth = 10f;
    public const float RoadStart = 14f;
    public const float SeaLevel = -7f;
    public const float EndOfRoadLevel = -4.5f;

    /// <summary>How far the level's cameras see: the stage ahead and its neighbours, not the far end of the row.</summary>
    public const float ViewDistance = 650f;

    /// <summary>Where the hero waits, in the stage's frame.</summary>
    public static readonly Vector3 HeroSpot = new(0f, 0f, -8f);

    /// <summary>Where the stage's vehicle is parked, in the stage's frame.</summary>
    public static readonly Vector3 VehicleSpot = new(0f, 0f, 4f);

    private const float RoadThickness = 0.4f;
    private const float KickerFoot = 6f;

    private static readonly Material Platform = new("GtPlatform", Color.FromBytes(86, 92, 104));
    private static readonly Material Rail = new("GtRail", Color.FromBytes(235, 235, 240));
    private static readonly Material Marker = new("GtMarker", Color.FromBytes(255, 190, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(140, 90, 0) };
    private static readonly Mesh PierMesh = TrackMeshes.Box("GtPier", Vector3.One);

    public static Vector3 Origin(int stage) => new(stage * StageSpacing, 0f, 0f);

    /// <summary>The stage's scene objects; the vehicles, heroes and cameras are the level builder's.</summary>
    public static GtStageTrack Build(int stage, GtStagePlan plan)
    {
        var root = new GameObject($"Stage{stage + 1}");
        root.transform.position = Origin(stage);
        StartPlatform(root);
        Road(root, plan);
        foreach (var feature in plan.Features) Feature(root, feature);
        Volumes(root, plan);
        var holder = HolderPoint(root, stage);
        var line = Waypoints(root, plan);
        return root.AddComponent<GtStageTrack>(t =>
        {
            t.plan = plan;
            t.waypoints = line;
            t.holderPoint = holder;
            t.heroStart = root.transform.TransformPoint(HeroSpot);
        });
    }

    private static Vector3 Local(GameObject root, float x, float y, float z) => root.transform.TransformPoint(new Vector3(x, y, z));

    // A railed pad: the hero cannot walk off it except onto the road.
    private static void StartPlatform(GameObject root)
    {
        StaticSolids.Block("Platform", new Vector3(18f, 1f, 32f), Platform, Local(root, 0, -0.5f, -2f), Quaternion.Identity);
        StaticSolids.Block("RailBack", new Vector3(18f, 1.2f, 0.4f), Rail, Local(root, 0, 0.6f, -17.8f), Quaternion.Identity);
        foreach (var side in new[] { -1f, 1f })
        {
            StaticSolids.Block("RailSide", new Vector3(0.4f, 1.2f, 32f), Rail, Local(root, side * 8.8f, 0.6f, -2f), Quaternion.Identity);
            StaticSolids.Block("RailFront", new Vector3(4f, 1.2f, 0.4f), Rail, Local(root, side * 7f, 0.6f, RoadStart - 0.2f), Quaternion.Identity);
        }
        Piers(root, -16f, RoadStart, 8f);
    }

    /// <summary>The road in pieces: it breaks where a gap opens, each piece on piers down to the sea.</summary>
    private static void Road(GameObject root, GtStagePlan plan)
    {
        var from = RoadStart;
        var gaps = plan.Features.Where(f => f.Kind == GtFeatureKind.Gap).OrderBy(f => f.At);
        var piece = 0;
        foreach (var gap in gaps)
        {
            RoadPiece(root, ++piece, from, RoadStart + gap.At);
            from = RoadStart + gap.At + gap.Length;
        }
        RoadPiece(root, ++piece, from, RoadStart + plan.RoadLength);
    }

    private static void RoadPiece(GameObject root, int index, float from, float to)
    {
        var name = "Road" + index;
        RoadKit.Road(name, TrackPaths.Straight(to - from, 4), RoadWidth, StuntTheme.Road, Local(root, 0, 0, from), Quaternion.Identity);
        Piers(root, from + 4f, to - 2f, 0f);
    }

    private static void Piers(GameObject root, float from, float to, float x)
    {
        for (var z = from; z <= to; z += 16f)
        {
            var height = -RoadThickness - SeaLevel;
            var pier = new GameObject("Pier");
            pier.transform.position = Local(root, x, SeaLevel + height * 0.5f, z);
            pier.transform.localScale = new Vector3(1.6f, height, 1.6f);
            pier.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = PierMesh;
                r.material = StuntTheme.Pillar;
                r.isStatic = true;
            });
        }
    }

    private static void Feature(GameObject root, GtFeature feature)
    {
        var at = RoadStart + feature.At;
        switch (feature.Kind)
        {
            case GtFeatureKind.Kicker:
                Kicker(root, "Kicker", at, feature.Angle, feature.Length);
                break;
            case GtFeatureKind.Gap:
                // The take-off ends at the road's edge over the water.
                Kicker(root, "TakeOff", at - KickerRun(feature.Angle, feature.Length), feature.Angle, feature.Length);
                break;
            case GtFeatureKind.Slalom:
                for (var i = 0; i < feature.Count; i++)
                {
                    var z = at + feature.Length * (i + 0.5f) / feature.Count;
                    StaticSolids.Block("Post" + (i + 1), new Vector3(0.8f, 1.4f, 0.8f), RoadKit.Kerb, Local(root, SlalomSide(i) * 2.6f, 0.7f, z), Quaternion.Identity);
                }
                break;
        }
    }

    /// <summary>Posts stand left, right, left…; the driving line passes on the other side.</summary>
    public static float SlalomSide(int post) => post % 2 == 0 ? -1f : 1f;

    /// <summary>How far along the road a kicker of this angle and slope runs from its foot to its lip.</summary>
    public static float KickerRun(float angleDegrees, float slopeLength)
    {
        var a = angleDegrees * MathX.Deg2Rad;
        return KickerFoot * MathF.Sin(a) + slopeLength * MathF.Cos(a);
    }

    private static void Kicker(GameObject root, string name, float at, float angle, float slope)
    {
        var ramp = RoadKit.Road(name, TrackPaths.Ramp(angle, KickerFoot, slope), RoadWidth * 0.8f, RoadKit.Stunt, Local(root, 0, 0.02f, at), Quaternion.Identity);
        ramp.GetComponent<MeshRenderer>()!.isStatic = true;
    }

    /// <summary>The track's volumes: the sea under the whole stage ends it, the cameras take over in turn, the arch finishes it.</summary>
    private static void Volumes(GameObject root, GtStagePlan plan)
    {
        var length = plan.RoadLength + 80f;
        Trigger(root, "EndOfRoad", GT_ModeVehicleInteractor.EndOfRoadTag, new Vector3(0, EndOfRoadLevel, length * 0.5f - 30f), new Vector3(StageSpacing - 2f, 2f, length + 60f));

        var change = Trigger(root, "ChangeCamera", GT_ModeVehicleInteractor.ChangeCameraTag, RoadVolume(plan.ChangeCameraAt), RoadVolumeSize);
        TrackCamera(change, "EndpointCamera", Local(root, 14f, 7f, RoadStart + plan.ChangeCameraAt + 45f), depth: 5, enabled: true, active: false);

        var second = Trigger(root, "SecondCam", GT_ModeVehicleInteractor.SecondCamTag, RoadVolume(plan.SecondCamAt), RoadVolumeSize);
        var side = TrackCamera(second, "SideCamera", Local(root, 11f, 2.5f, RoadStart + plan.SecondCamAt + 16f), depth: 6, enabled: false, active: true);
        side.tag = GT_ModeVehicleInteractor.SidecamTag;

        Trigger(root, "LastCam", GT_ModeVehicleInteractor.LastCamTag, RoadVolume(plan.LastCamAt), RoadVolumeSize);
        Trigger(root, "Endpoint", GT_ModeVehicleInteractor.EndpointTag, RoadVolume(plan.EndpointAt), RoadVolumeSize);
        var finish = Trigger(root, "Finish", GT_ModeVehicleInteractor.FinishTag, RoadVolume(plan.FinishAt), RoadVolumeSize);
        FinishArch(finish);
    }

    private static readonly Vector3 RoadVolumeSize = new(RoadWidth + 2f, 6f, 2f);

    private static Vector3 RoadVolume(float along) => new(0f, 2.5f, RoadStart + along);

    private static GameObject Trigger(GameObject root, string name, string tag, Vector3 localCentre, Vector3 size)
    {
        var volume = new GameObject(name) { tag = tag };
        volume.transform.SetParent(root.transform, false);
        volume.transform.localPosition = localCentre;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = true;
        });
        return volume;
    }

    // The camera is the volume's first child: the vehicle's interactor finds it there.
    private static GameObject TrackCamera(GameObject volume, string name, Vector3 at, int depth, bool enabled, bool active)
    {
        var cam = new GameObject(name);
        cam.transform.SetParent(volume.transform, false);
        cam.transform.position = at;
        cam.transform.LookAt(volume.transform.position);
        cam.AddComponent<Camera>(c =>
        {
            c.depth = depth;
            c.fieldOfView = 50f;
            c.farClipPlane = ViewDistance;
            c.backgroundColor = StuntTheme.SkyBlue;
            c.enabled = enabled;
        });
        cam.SetActive(active);
        return cam;
    }

    private static void FinishArch(GameObject gate)
    {
        var floor = -2.5f;
        var post = TrackMeshes.Box("GtGatePost", new Vector3(0.5f, 5.5f, 0.5f));
        StuntVolumes.Visual(gate, "PostL", post, StuntTheme.Finish, new Vector3(-RoadWidth * 0.5f - 0.4f, floor + 2.75f, 0));
        StuntVolumes.Visual(gate, "PostR", post, StuntTheme.Finish, new Vector3(RoadWidth * 0.5f + 0.4f, floor + 2.75f, 0));
        StuntVolumes.Visual(gate, "Top", TrackMeshes.Box("GtGateTop", new Vector3(RoadWidth + 1.3f, 0.5f, 0.5f)), StuntTheme.Finish, new Vector3(0, floor + 5.5f, 0));
        StuntVolumes.FinishBanner(gate, RoadWidth, floor + 4.6f);
    }

    /// <summary>A glowing ring on the ground round the parked vehicle, with a marker floating over it, so the player sees where to walk.</summary>
    private static GameObject HolderPoint(GameObject root, int stage)
    {
        var point = new GameObject($"CarHolderPoint{stage + 1}");
        point.transform.position = Local(root, VehicleSpot.X, 0f, VehicleSpot.Z);
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * i / 16;
            StuntVolumes.Visual(point, "Ring" + i, TrackMeshes.Box("GtRingDash", new Vector3(0.9f, 0.04f, 0.25f)), Marker,
                new Vector3(MathF.Cos(a) * 3.4f, 0.03f, MathF.Sin(a) * 3.4f), MathX.Euler(0, -a * MathX.Rad2Deg + 90f, 0));
        }
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(point.transform, false);
        arrow.transform.localPosition = new Vector3(0, 3.2f, 0);
        StuntVolumes.Visual(arrow, "Head", TrackMeshes.Box("GtArrowHead", new Vector3(0.7f, 0.7f, 0.7f)), Marker, Vector3.Zero, MathX.Euler(45f, 0f, 45f));
        arrow.AddComponent<MarkerBob>();
        return point;
    }

    /// <summary>Nose down a little in the air, so a jump lands on both wheels or all four rather than the tail.</summary>
    private const float LandingAngle = 3f;

    /// <summary>The AI line at the stage's pace: down the road's middle, round the far side of each post, past the finish to the road's end.</summary>
    private static WaypointContainer Waypoints(GameObject root, GtStagePlan plan)
    {
        var line = new GameObject("GtWaypoints");
        line.transform.SetParent(root.transform, false);
        var container = line.AddComponent<WaypointContainer>();
        var posts = new List<(float Z, float Side)>();
        foreach (var slalom in plan.Features.Where(f => f.Kind == GtFeatureKind.Slalom))
            for (var i = 0; i < slalom.Count; i++)
                posts.Add((RoadStart + slalom.At + slalom.Length * (i + 0.5f) / slalom.Count, SlalomSide(i)));
        var points = new List<Levels.Waypoint>();
        void Add(float x, float z) => points.Add(new Levels.Waypoint(Local(root, x, 0.6f, z), plan.PaceKmh / 3.6f, false, LandingAngle));
        Add(0f, VehicleSpot.Z + 6f);
        for (var z = RoadStart + 10f; z < RoadStart + plan.RoadLength - 8f; z += 10f)
        {
            var near = posts.Where(p => MathF.Abs(p.Z - z) < 5f).Select(p => (float?)p.Side).FirstOrDefault();
            Add(near is { } side ? -side * 2.6f : 0f, z);
        }
        foreach (var point in points) container.AddWaypoint(point.Position);
        line.AddComponent<TrackPace>(p => p.points = [.. points]);
        return container;
    }
}
