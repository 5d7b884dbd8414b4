using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Menus;

/// <summary>
/// The 3D world behind the menus: a lit stage with a turntable beside a road and a ramp, standing in a map's
/// light, sky, land, scenery and horizon.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Material Asphalt = new("Menu asphalt", Color.FromBytes(50, 52, 58));
    private static readonly Material Stage = new("Menu stage", Color.FromBytes(60, 64, 76));
    private static readonly Material Glow = new("Menu stage glow", Color.FromBytes(255, 170, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(200, 120, 20) };
    private static readonly Material Disc = new("Menu turntable", Color.FromBytes(120, 128, 142));
    private static readonly Material Ramp = new("Menu ramp", Color.FromBytes(255, 170, 30));

    /// <summary>The road beside the stage, and a line from the cameras through the stage: the map's scenery keeps clear of both.</summary>
    private static readonly IReadOnlyList<IReadOnlyList<Vector3>> KeptClear =
    [
        [.. Enumerable.Range(0, 41).Select(i => new Vector3(-14f, 0f, -60f + i * 5f))],
        [.. Enumerable.Range(0, 8).Select(i => new Vector3(0f, 0f, -25f + i * 5f))],
    ];

    /// <summary>The longest vehicle the turntable shows at full size, in metres.</summary>
    public const float ShowcaseLength = 5.2f;

    /// <summary>The map the menus stand in: the one last chosen on the map cards, else the first.</summary>
    public static StuntMap ChosenMap => StuntMaps.Chosen;

    /// <summary>Builds the stage in the chosen map and answers the turntable, where a vehicle can be put.</summary>
    /// <param name="cameraOffset">Where the camera stands from <paramref name="lookAt"/>, the point it looks at.</param>
    /// <param name="followsChoice">Dresses the stage anew when the player picks another map while it shows.</param>
    public static Transform Build(Vector3 cameraOffset, Vector3 lookAt, float spin = 14f, bool followsChoice = false) =>
        Build(ChosenMap, cameraOffset, lookAt, spin, followsChoice);

    /// <summary>Builds the stage in <paramref name="map"/> and answers the turntable.</summary>
    public static Transform Build(StuntMap map, Vector3 cameraOffset, Vector3 lookAt, float spin = 14f, bool followsChoice = false)
    {
        var sunlight = Lighting(map.Environment, MathX.Euler(50f, -30f, 0f));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = lookAt + cameraOffset;
        cam.transform.LookAt(lookAt);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.farClipPlane = 500f;
            c.backgroundColor = map.Environment.FogColor;
        });

        var world = new GameObject("MenuWorld");
        var dressing = Dress(world.transform, map, sunlight);
        Static("Road", PrimitiveMeshes.Cube, Asphalt, new Vector3(-14f, 0.02f, 40f), new Vector3(9f, 0.04f, 200f));
        Static("Ramp", PrimitiveMeshes.Wedge, Ramp, new Vector3(-14f, 1f, 34f), new Vector3(6f, 2f, 8f));
        Static("Stage", PrimitiveMeshes.Cylinder, Stage, new Vector3(0f, 0.12f, 0f), new Vector3(9.4f, 0.24f, 9.4f));
        Static("Stage Ring", PrimitiveMeshes.Cylinder, Glow, new Vector3(0f, 0.2f, 0f), new Vector3(8.6f, 0.24f, 8.6f));
        if (followsChoice)
        {
            world.AddComponent<MenuMapFollower>(f =>
            {
                f.shown = map;
                f.dressing = dressing;
                f.sun = sunlight;
                f.view = camera;
            });
        }

        var table = new GameObject("Turntable");
        table.transform.position = new Vector3(0f, 0.1f, 0f);
        table.transform.rotation = MathX.Euler(0f, -150f, 0f);
        // The disc's own scale would squash the car, so the disc is a child and the car sits on the parent.
        Part("Turntable Disc", table.transform, PrimitiveMeshes.Cylinder, Disc, new Vector3(0f, 0.15f, 0f), new Vector3(7.8f, 0.4f, 7.8f));
        if (spin != 0f) table.AddComponent<TurntableSpin>(t => t.degreesPerSecond = spin);
        return table.transform;
    }

    /// <summary>The map's own part of the stage: its land, scenery by the road, horizon, sky and weather; answers its root.</summary>
    public static GameObject Dress(Transform parent, StuntMap map, Light sun)
    {
        var land = new GameObject("MenuLand " + map.Name);
        land.transform.SetParent(parent, false);
        Part("Ground", land.transform, PrimitiveMeshes.Cube, new Material("Menu land", map.World.Land), new Vector3(0f, -0.5f, 40f), new Vector3(400f, 1f, 400f), isStatic: true);
        WorldDressing.Around(land.transform, map.World, KeptClear, 0f);
        WorldDressing.Stand(land.transform, Scattered(map.World), Vector3.Zero);
        HorizonRing.Build(land.transform, map.World, 0f, map.World.Land);
        SkyDressing.Build(land.transform, map.World.Kind, sun.transform);
        MapWeather.Build(land.transform, map);
        return land;
    }

    /// <summary>The map's trees, rocks, houses or lamps dotted behind the stage on both sides of the road, in one mesh.</summary>
    private static Mesh Scattered(WorldLook look)
    {
        var mb = new MeshBuilder();
        var random = new Random(11);
        for (var i = 0; i < 40; i++)
        {
            var x = -80f + (float)random.NextDouble() * 160f;
            // Far enough back that the night's towers leave the sky over the selection cards.
            var z = 32f + (float)random.NextDouble() * 110f;
            if (MathF.Abs(x + 14f) < 7f) continue;
            WorldProps.Place(mb, look, new Vector3(x, 0f, z), random);
        }
        return mb.Build("Menu scenery");
    }

    /// <summary>The environment's sky, fog and ambient, and its sun shining from <paramref name="sunRotation"/>.</summary>
    public static Light Lighting(RenderEnvironment environment, Quaternion sunRotation)
    {
        RenderSettings.Apply(environment);
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = sunRotation;
        return sun.AddComponent<Light>(l => Shine(l, environment));
    }

    /// <summary>Gives a sun the environment's colour and strength.</summary>
    public static void Shine(Light sun, RenderEnvironment environment)
    {
        sun.color = environment.Sun;
        sun.intensity = environment.SunIntensity;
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
