/*
 * Fills a scene entirely from code with a fixed load for measuring rendering. Build sets the light
 * and camera first, then lays out static boxes, cars and a HUD, with the constants setting how
 * many of each. One palette colours both boxes and cars. After Build the cars keep moving through
 * their CircleDrive, while AddWidget creates each HUD graphic under its parent.
 */
using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Harness.Bench;

/// <summary>The render bench's scene: 2,000 static boxes, 30 moving vehicles and 40 HUD widgets.</summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";
    public const int Boxes = 2_000;
    public const int Vehicles = 30;
    /// <summary>
    /// Build makes these in groups of four (panel, label, bar, button), so a count that is not a
    /// multiple of 4 loses its remainder.
    /// </summary>
    public const int Widgets = 40;

    public static void Build(Scene scene)
    {
        RenderSettings.Apply(RenderEnvironment.Sunset);
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(35f, 60f, 0f);
        sun.AddComponent<Light>(l => l.color = RenderEnvironment.Sunset.Sun);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 28f, -70f);
        cam.transform.LookAt(new Vector3(0f, 0f, 10f));
        cam.AddComponent<Camera>(c => c.farClipPlane = 800f);

        var palette = new[]
        {
            Color.FromBytes(196, 92, 70), Color.FromBytes(90, 150, 200), Color.FromBytes(220, 190, 90), Color.FromBytes(120, 170, 100),
            Color.FromBytes(170, 170, 180), Color.FromBytes(140, 100, 160), Color.FromBytes(230, 140, 60), Color.FromBytes(90, 96, 110),
        };
        var materials = palette.Select((c, i) => new Material($"Box {i}", c)).ToArray();
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(400f, 1f, 400f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshRenderer>(r => { r.mesh = PrimitiveMeshes.Cube; r.material = new Material("Ground", Color.FromBytes(96, 120, 80)); r.isStatic = true; });

        // The fixed seed repeats the same box heights on each build, which keeps runs comparable.
        var random = new Random(11);
        // One short of Boxes because the ground is a static box too.
        for (var i = 0; i < Boxes - 1; i++)
        {
            var gx = i % 50;
            var gz = i / 50;
            var h = 1f + (float)random.NextDouble() * 6f;
            var box = new GameObject("Box");
            // Lifting by half the height stands the box on y = 0, the top of the ground.
            box.transform.position = new Vector3(-100f + gx * 4f, h * 0.5f, 20f + gz * 4f);
            box.transform.localScale = new Vector3(2.5f, h, 2.5f);
            // The callback reads the loop's i, one variable shared by all passes, so it must run
            // before the pass ends.
            box.AddComponent<MeshRenderer>(r => { r.mesh = PrimitiveMeshes.Cube; r.material = materials[i % materials.Length]; r.isStatic = true; });
        }

        var shapes = Enum.GetValues<VehicleShape>();
        for (var i = 0; i < Vehicles; i++)
        {
            var model = VehicleModel.Of(shapes[i % shapes.Length], palette[i % palette.Length]);
            var car = VehicleAssembly.Create($"Car {i}", model, Vector3.Zero, Quaternion.Identity);
            // Wheels are found by name among the car's direct children; one whose name lacks this
            // prefix would not spin.
            var wheels = Enumerable.Range(0, car.transform.childCount).Select(car.transform.GetChild).Where(t => t.name.StartsWith("Wheel", StringComparison.Ordinal)).ToArray();
            car.AddComponent<CircleDrive>(d =>
            {
                d.center = new Vector3(0f, 0f, -10f);
                // Five rings, 12 to 36 m; car 7 gets radius 24, speed 10 and a start angle of 6.3
                // rad.
                d.radius = 12f + (i % 5) * 6f;
                d.angle = i * 0.9f;
                d.speed = 10f + i % 7;
                d.wheels = wheels;
                d.wheelRadius = model.WheelRadius;
            });
        }

        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        for (var i = 0; i < Widgets / 4; i++)
        {
            // Five panels a row: panel 7 is column 2, row 1, so its origin is (520, 20).
            var col = i % 5;
            var row = i / 5;
            // Canvas units, y up from the bottom-left corner.
            var origin = new Vector2(20f + col * 250f, 720f - 140f - row * 560f);
            var panel = AddWidget<Image>($"Panel {i}", canvas.transform, origin, new Vector2(240f, 120f), p => p.sprite = Sprite.Panel).transform;
            AddWidget<Text>($"Label {i}", panel, new Vector2(12f, 76f), new Vector2(216f, 34f), l => l.text = $"<b>Racer {i + 1}</b> <color=#FFD23F>{(i + 1) * 1250:N0}</color>");
            AddWidget<Image>($"Bar {i}", panel, new Vector2(12f, 50f), new Vector2(216f, 14f), b =>
            {
                b.sprite = Sprite.Bar;
                // Ten panels step the fill from 0.1 to 1; more panels would pass 1.
                b.fillAmount = (i + 1) / 10f;
            });
            var button = AddWidget<Image>($"Button {i}", panel, new Vector2(12f, 8f), new Vector2(216f, 34f), b => b.sprite = Sprite.Button);
            button.gameObject.AddComponent<Button>();
        }
    }

    private static T AddWidget<T>(string name, Transform parent, Vector2 offset, Vector2 size, Action<T> configure) where T : Graphic, new()
    {
        var go = new GameObject(name);
        // Parented before placing, without keeping the world position, so the offset is set
        // relative to the parent.
        go.transform.SetParent(parent, worldPositionStays: false);
        RectTransform.Of(go).Place(Vector2.Zero, size, offset);
        return go.AddComponent(configure);
    }
}
