using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>The 3D world behind the menus: sky, a lit stage with a turntable, road, trees and a skyline.</summary>
public static class MenuBackdrop
{
    private static readonly Material Ground = new("Menu ground", Color.FromBytes(70, 130, 66));
    private static readonly Material Asphalt = new("Menu asphalt", Color.FromBytes(50, 52, 58));
    private static readonly Material Stage = new("Menu stage", Color.FromBytes(60, 64, 76));
    private static readonly Material Glow = new("Menu stage glow", Color.FromBytes(255, 170, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(200, 120, 20) };
    private static readonly Material Disc = new("Menu turntable", Color.FromBytes(120, 128, 142));
    private static readonly Material Tower = new("Menu skyline", Color.FromBytes(150, 164, 186));
    private static readonly Material Leaves = new("Menu leaves", Color.FromBytes(46, 110, 56));
    private static readonly Material Ramp = new("Menu ramp", Color.FromBytes(255, 170, 30));

    /// <summary>Builds the world and answers the turntable, where a vehicle can be put; the camera looks at it from <paramref name="cameraOffset"/>.</summary>
    /// <param name="world">A map's land and horizon to stand the stage in; without it the stage stands on grass under a bare sky.</param>
    public static Transform Build(RenderEnvironment environment, Vector3 cameraOffset, Vector3 lookAt, float spin = 14f, WorldLook? world = null)
    {
        var sunlight = Lighting(environment, MathX.Euler(50f, -30f, 0f));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = lookAt + cameraOffset;
        cam.transform.LookAt(lookAt);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.farClipPlane = 500f;
            c.backgroundColor = environment.FogColor;
        });

        Static("Ground", PrimitiveMeshes.Cube, world is null ? Ground : new Material("Menu land", world.Land), new Vector3(0f, -0.5f, 40f), new Vector3(400f, 1f, 400f));
        if (world is not null)
        {
            var land = new GameObject("MenuWorld").transform;
            HorizonRing.Build(land, world, 0f, world.Land);
            SkyDressing.Build(land, world.Kind, sunlight.transform);
        }
        Static("Road", PrimitiveMeshes.Cube, Asphalt, new Vector3(-14f, 0.02f, 40f), new Vector3(9f, 0.04f, 200f));
        Static("Ramp", PrimitiveMeshes.Wedge, Ramp, new Vector3(-14f, 1f, 34f), new Vector3(6f, 2f, 8f));
        Static("Stage", PrimitiveMeshes.Cylinder, Stage, new Vector3(0f, 0.12f, 0f), new Vector3(9.4f, 0.24f, 9.4f));
        Static("Stage Ring", PrimitiveMeshes.Cylinder, Glow, new Vector3(0f, 0.2f, 0f), new Vector3(8.6f, 0.24f, 8.6f));
        var random = new Random(11);
        for (var i = 0; i < 40; i++)
        {
            var x = -80f + (float)random.NextDouble() * 160f;
            var z = 14f + (float)random.NextDouble() * 120f;
            if (MathF.Abs(x + 14f) < 7f) continue;
            var s = 0.8f + (float)random.NextDouble();
            Static("Tree", PrimitiveMeshes.Sphere, Leaves, new Vector3(x, 2.6f * s, z), new Vector3(3f * s, 4f * s, 3f * s));
        }
        for (var i = 0; i < 16; i++)
        {
            var h = 16f + (float)random.NextDouble() * 36f;
            Static("Tower", PrimitiveMeshes.Cube, Tower, new Vector3(-150f + i * 20f, h * 0.5f, 170f + (float)random.NextDouble() * 20f), new Vector3(15f, h, 15f));
        }

        var table = new GameObject("Turntable");
        table.transform.position = new Vector3(0f, 0.1f, 0f);
        table.transform.rotation = MathX.Euler(0f, -150f, 0f);
        // The disc's own scale would squash the car, so the disc is a child and the car sits on the parent.
        Part("Turntable Disc", table.transform, PrimitiveMeshes.Cylinder, Disc, new Vector3(0f, 0.15f, 0f), new Vector3(7.8f, 0.4f, 7.8f));
        if (spin != 0f) table.AddComponent<TurntableSpin>(t => t.degreesPerSecond = spin);
        return table.transform;
    }

    /// <summary>The longest vehicle the turntable shows at full size, in metres.</summary>
    public const float ShowcaseLength = 5.2f;

    /// <summary>The environment's sky, fog and ambient, and its sun shining from <paramref name="sunRotation"/>.</summary>
    public static Light Lighting(RenderEnvironment environment, Quaternion sunRotation)
    {
        RenderSettings.Apply(environment);
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = sunRotation;
        return sun.AddComponent<Light>(l =>
        {
            l.color = environment.Sun;
            l.intensity = environment.SunIntensity;
        });
    }

    /// <summary>A vehicle standing on the turntable.</summary>
    public static GameObject PlaceVehicle(Transform turntable, string name, VehicleModel model)
    {
        var car = VehicleAssembly.Create(name, model, Vector3.Zero, Quaternion.Identity);
        car.transform.SetParent(turntable, worldPositionStays: false);
        car.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        // The long ones (truck, bus) are shown smaller, so a turn of the table keeps them clear of the screen's arrows.
        var scale = MathF.Min(1f, ShowcaseLength / model.Length);
        car.transform.localScale = new Vector3(scale);
        return car;
    }

    /// <summary>A mesh placed under <paramref name="parent"/> (or in the world), at a local position and scale.</summary>
    public static GameObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool isStatic = false)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
            r.isStatic = isStatic;
        });
        return go;
    }

    private static void Static(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        Part(name, null, mesh, material, position, scale, isStatic: true);
}
