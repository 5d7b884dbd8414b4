using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// The "EffectsStage" playground, for looking at the effects side by side: a car against a wall with its boost
/// flame lit, scraping sparks off the wall as a car at speed would, and a finish line behind that throws its
/// confetti every few seconds.
/// </summary>
public static class EffectsStage
{
    public const string Name = "EffectsStage";

    private static readonly Material Wall = new("Stage wall", Color.FromBytes(150, 154, 162));

    public static void Build()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(200, 200));
        StaticSolids.Block("Wall", new Vector3(0.5f, 1.2f, 40f), Wall, new Vector3(1.4f, 0.6f, 0f), Quaternion.Identity);
        var model = VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(214, 36, 44));
        var car = VehicleAssembly.Create("StageCar", model, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        ExhaustFlame.Build(car.transform, model, "StageFlame");

        var line = new GameObject("FinishLine");
        line.transform.position = new Vector3(-3f, 0f, 8f);
        new GameObject("EffectsShow").AddComponent<EffectsStageShow>(s =>
        {
            s.scrapeAt = new Vector3(1.1f, 0.5f, 0.6f);
            s.carSpeed = new Vector3(0f, 0f, 26f);
            s.finishLine = line.transform;
        });

        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(-4.5f, 1.8f, -6f);
        cam.transform.LookAt(new Vector3(0f, 1f, 2f));
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.backgroundColor = RenderSettings.fogColor;
        });
    }
}
