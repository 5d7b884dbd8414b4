using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// The showroom: a car on a turntable beside a test road with a ramp and a loop, a few parked cars, trees and
/// a HUD with buttons, rating bars and rich text. Scripts and screenshots drive it.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    private static readonly Material Grass = new("Grass", Color.FromBytes(86, 150, 70));
    private static readonly Material Asphalt = new("Asphalt", Color.FromBytes(58, 60, 66));
    private static readonly Material Paint = new("Road paint", Color.FromBytes(240, 240, 232));
    private static readonly Material KerbRed = new("Kerb red", Color.FromBytes(206, 44, 40));
    private static readonly Material Concrete = new("Concrete", Color.FromBytes(196, 192, 184));
    private static readonly Material RampMaterial = new("Ramp", Color.FromBytes(255, 170, 30));
    private static readonly Material LoopMaterial = new("Loop", Color.FromBytes(255, 255, 255));
    private static readonly Material Bark = new("Bark", Color.FromBytes(110, 76, 48));
    private static readonly Material Leaves = new("Leaves", Color.FromBytes(52, 120, 58));
    private static readonly Material Stage = new("Stage", Color.FromBytes(70, 74, 84));
    private static readonly Material StageGlow = new("Stage glow", Color.FromBytes(80, 220, 255)) { emissionEnabled = true, emissionColor = Color.FromBytes(40, 150, 200) };
    private static readonly Material Turntable = new("Turntable", Color.FromBytes(124, 132, 146));
    private static readonly Material Building = new("Building", Color.FromBytes(170, 180, 196));

    public static void Build(Scene scene)
    {
        RenderSettings.Apply(RenderEnvironment.Day);

        var sun = new GameObject("Directional Light");
        sun.transform.rotation = MathX.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.color = RenderEnvironment.Day.Sun;
            l.intensity = RenderEnvironment.Day.SunIntensity;
        });

        // Awake waits until the scene is built, so the director's fields can be filled in as the parts appear.
        var director = new GameObject("Showroom").AddComponent<ShowroomDirector>();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = director.lookAt + director.landscapeCameraOffset;
        cam.transform.LookAt(director.lookAt);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.farClipPlane = 600f;
            c.backgroundColor = RenderEnvironment.Day.FogColor;
        });

        BuildGround();
        BuildTrack();
        BuildScenery();
        var turntable = BuildStage();
        ShowroomHud.Build(director);
        director.turntable = turntable;
        director.camera = cam.transform;
    }

    private static GameObject Static(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (rotation is not null) go.transform.localRotation = rotation.Value;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
            r.isStatic = true;
        });
        return go;
    }

    private static void BuildGround()
    {
        Static("Ground", PrimitiveMeshes.Cube, Grass, new Vector3(0f, -0.5f, 60f), new Vector3(600f, 1f, 600f));
        // The test road runs along +Z to the right of the stage, with dashes and kerbs.
        const float roadX = 9f;
        Static("Road", PrimitiveMeshes.Cube, Asphalt, new Vector3(roadX, 0.02f, 70f), new Vector3(10f, 0.04f, 260f));
        for (var z = -56f; z < 200f; z += 8f)
            Static("Dash", PrimitiveMeshes.Cube, Paint, new Vector3(roadX, 0.05f, z), new Vector3(0.25f, 0.02f, 3f));
        for (var z = -59f; z < 200f; z += 2f)
        {
            var kerb = ((int)((z + 59f) / 2f) & 1) == 0 ? KerbRed : Paint;
            Static("Kerb", PrimitiveMeshes.Cube, kerb, new Vector3(roadX - 5.3f, 0.08f, z), new Vector3(0.6f, 0.16f, 2f));
            Static("Kerb", PrimitiveMeshes.Cube, kerb, new Vector3(roadX + 5.3f, 0.08f, z), new Vector3(0.6f, 0.16f, 2f));
        }
    }

    private static void BuildTrack()
    {
        const float roadX = 9f;
        Static("Ramp", PrimitiveMeshes.Wedge, RampMaterial, new Vector3(roadX, 1.1f, 26f), new Vector3(6f, 2.2f, 9f));
        Static("Ramp Base", PrimitiveMeshes.Cube, Concrete, new Vector3(roadX, 1.1f, 32f), new Vector3(6f, 2.2f, 3f));

        // A loop that drifts sideways by a lane so its way out clears its way in.
        const float radius = 7f;
        const int steps = 64;
        var center = new Vector3(roadX, radius + 0.35f, 62f);
        var path = new List<Vector3>();
        var ups = new List<Vector3>();
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var a = MathF.Tau * t;
            var p = new Vector3(roadX - 2.5f + 5f * t, center.Y - radius * MathF.Cos(a), center.Z + radius * MathF.Sin(a));
            path.Add(p);
            ups.Add(Vector3.Normalize(new Vector3(0f, center.Y - p.Y, center.Z - p.Z)));
        }
        var loop = new MeshBuilder();
        loop.AddSweep(path, ups, 4.4f, 0.35f, Color.FromBytes(42, 120, 230), Color.FromBytes(230, 236, 244));
        AddLoopRunner(path, ups);
        Static("Loop", loop.Build("Loop"), LoopMaterial, Vector3.Zero, Vector3.One);
        foreach (var side in new[] { -1f, 1f })
            Static("Loop Pillar", PrimitiveMeshes.Cylinder, Concrete, new Vector3(roadX + side * 5.5f, radius, center.Z), new Vector3(0.7f, radius * 2f, 0.7f));

        // Parked at the roadside, and one in the air over the ramp.
        VehicleAssembly.Create("Parked Sedan", VehicleModel.Of(VehicleShape.Sedan, Color.FromBytes(240, 240, 244)), new Vector3(roadX + 2.4f, 0f, 8f), MathX.Euler(0f, 8f, 0f), isStatic: true);
        VehicleAssembly.Create("Parked Pickup", VehicleModel.Of(VehicleShape.Pickup, Color.FromBytes(30, 30, 36)), new Vector3(roadX - 2.6f, 0f, 14f), MathX.Euler(0f, -6f, 0f), isStatic: true);
        VehicleAssembly.Create("Jumping Car", VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(250, 200, 30)), new Vector3(roadX, 4.2f, 40f), MathX.Euler(-12f, 0f, 4f), isStatic: true, shadow: false);
        VehicleAssembly.Create("Truck", VehicleModel.Of(VehicleShape.Truck, Color.FromBytes(40, 130, 200)), new Vector3(roadX + 16f, 0f, 30f), MathX.Euler(0f, -24f, 0f), isStatic: true);
    }

    /// <summary>A car that comes down the road, rounds the loop and drives on out of sight, over and over.</summary>
    private static void AddLoopRunner(List<Vector3> loopPath, List<Vector3> loopUps)
    {
        var points = new List<Vector3>();
        var ups = new List<Vector3>();
        var entry = loopPath[0];
        var exit = loopPath[^1];
        // The line runs on the surface; the car's origin is at its wheels' contact, the sweep is the top face.
        for (var z = -50f; z < entry.Z; z += 4f)
        {
            points.Add(new Vector3(entry.X, 0.04f, z));
            ups.Add(Vector3.UnitY);
        }
        points.AddRange(loopPath);
        ups.AddRange(loopUps);
        for (var z = exit.Z + 4f; z <= 190f; z += 4f)
        {
            points.Add(new Vector3(exit.X, 0.04f, z));
            ups.Add(Vector3.UnitY);
        }
        var model = VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(120, 60, 220));
        var car = VehicleAssembly.Create("Loop Runner", model, points[0], Quaternion.Identity, shadow: false);
        var wheels = VehicleAssembly.WheelNames.Select(n => car.transform.Find(n)!).ToArray();
        car.AddComponent<ShowroomTrackRunner>(r =>
        {
            r.points = points;
            r.ups = ups;
            r.wheels = wheels;
            r.wheelRadius = model.WheelRadius;
            // Just short of the loop, so the first seconds show it going round.
            r.startDistance = 100f;
        });
    }

    private static void BuildScenery()
    {
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var x = -70f + (float)random.NextDouble() * 140f;
            var z = -30f + (float)random.NextDouble() * 230f;
            if (MathF.Abs(x - 9f) < 9f || (MathF.Abs(x) < 10f && z < 12f)) continue;
            var s = 0.8f + (float)random.NextDouble() * 0.8f;
            Static("Tree Trunk", PrimitiveMeshes.Cylinder, Bark, new Vector3(x, 1.2f * s, z), new Vector3(0.45f * s, 2.4f * s, 0.45f * s));
            Static("Tree Crown", PrimitiveMeshes.Sphere, Leaves, new Vector3(x, 3.3f * s, z), new Vector3(3f * s, 3.4f * s, 3f * s));
        }
        for (var i = 0; i < 14; i++)
        {
            var h = 14f + (float)random.NextDouble() * 30f;
            var x = -120f + i * 18f;
            Static("Building", PrimitiveMeshes.Cube, Building, new Vector3(x, h * 0.5f, 210f + (float)random.NextDouble() * 20f), new Vector3(14f, h, 14f));
        }
        // A row of cones guiding the way to the ramp.
        for (var i = 0; i < 6; i++)
            Static("Cone", PrimitiveMeshes.Cylinder, RampMaterial, new Vector3(9f + (i % 2 == 0 ? -3.8f : 3.8f), 0.35f, 18f + i * 0.8f), new Vector3(0.35f, 0.7f, 0.35f));
    }

    private static Transform BuildStage()
    {
        Static("Stage", PrimitiveMeshes.Cylinder, Stage, new Vector3(0f, 0.12f, 0f), new Vector3(9.2f, 0.24f, 9.2f));
        Static("Stage Ring", PrimitiveMeshes.Cylinder, StageGlow, new Vector3(0f, 0.2f, 0f), new Vector3(8.4f, 0.24f, 8.4f));
        var sparkles = new GameObject("Stage Sparkles");
        sparkles.transform.position = new Vector3(0f, 0.3f, 0f);
        sparkles.AddComponent<ShowroomSparkles>();
        var table = new GameObject("Turntable");
        table.transform.position = new Vector3(0f, 0.1f, 0f);
        // Nose towards the camera at three quarters when the showroom opens.
        table.transform.rotation = MathX.Euler(0f, -125f, 0f);
        // The disc's own scale would squash the car, so the disc is a child and the car sits on the parent.
        var disc = new GameObject("Turntable Disc");
        disc.transform.SetParent(table.transform, worldPositionStays: false);
        disc.transform.localScale = new Vector3(7.6f, 0.4f, 7.6f);
        disc.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMeshes.Cylinder;
            r.material = Turntable;
        });
        return table.transform;
    }
}
