/*
 * Checks which camera draws the screen before and after the driving on cutscene levels. Load opens
 * a level with a chosen vehicle, and InView decides whether a camera has a point in sight. The
 * first test waits out the start cutscene and the countdown and expects the chase camera. The
 * second lets the bot drive to the end cutscene, then checks the vehicle copy, the moving camera,
 * the photo and the closing panel in the order they appear.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>What the screen shows around the driving on the levels with cutscenes: the start flyover handing the view back, the end cutscene.</summary>
public sealed class StuntCutsceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The choices are written before the scene loads, since the level is built from them. The
    /// returned manager belongs to the newly loaded scene, so fetch it again after another load.
    /// </summary>
    private LevelManager Load(int mode, int level, int vehicle = 0)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = vehicle;
        host.LoadScene(GameModes.Of(mode)!.Scene);
        return LevelManager.instance!;
    }

    /// <summary>
    /// Treats the view as a cone of half the field of view around the forward axis: at 60 degrees,
    /// a point up to 30 degrees off centre counts. Objects in between are not considered. The clamp
    /// matters because rounding can push the dot product just above 1, where Acos gives NaN.
    /// </summary>
    private static bool InView(Camera camera, Vector3 point)
    {
        var toPoint = Vector3.Normalize(point - camera.transform.position);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(toPoint, camera.transform.forward), -1f, 1f)) * MathX.Rad2Deg;
        return angle < camera.fieldOfView * 0.5f;
    }

    [Theory]
    [InlineData(ModeNo.Career, 3)]
    [InlineData(ModeNo.FreeMode, 3)]
    [InlineData(ModeNo.MegaRamp, 3)]
    [InlineData(ModeNo.Career, 2)]
    [InlineData(ModeNo.MegaRamp, 2)]
    public void After_the_start_cutscene_and_the_countdown_the_chase_camera_draws_the_screen(int mode, int level)
    {
        var hud = Load(mode, level);
        Assert.True(host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 40f), "the car was never handed over");
        // Handover comes while the countdown text may still be showing, so the test waits for that
        // to go before judging the camera.
        Assert.True(host.RunUntil(() => !hud.CountText!.gameObject.activeSelf, 6f), "the countdown never ended");
        host.Frame();

        var chase = hud.CarPlayer_Cam!.GetComponentInChildren<Camera>()!;
        Assert.Same(chase, Camera.drawing);
        Assert.True(InView(chase, Nimbo_GameController.Instance!.PlayerMain!.transform.position), "the chase camera lost the car");
    }

    [Theory]
    [InlineData(ModeNo.Career, 15, 0)]
    [InlineData(ModeNo.Career, 30, 6)]
    [InlineData(ModeNo.Career, 45, 2)]
    [InlineData(ModeNo.Career, 60, 4)]
    [InlineData(ModeNo.MegaRamp, 20, 3)]
    [InlineData(ModeNo.MegaRamp, 40, 5)]
    [InlineData(ModeNo.FreeMode, 15, 0)]
    public void The_end_cutscene_swings_a_camera_round_the_driven_vehicle_copy_and_the_photo_is_of_it(int mode, int level, int chosen)
    {
        GameManager.Instance.onFreeMode = mode == ModeNo.FreeMode;
        var hud = Load(mode, level, chosen);
        // Free mode drives a vehicle of its own draw: one that is not the garage's choice here.
        const int seed = 3;
        // Seeding comes after the load and before the handover, where free mode's draw is
        // expected. A Random with the same seed then predicts the vehicle; another draw from the
        // engine's generator in between would shift the result.
        EngineRandom.Seed(seed);
        var vehicle = mode == ModeNo.FreeMode ? new Random(seed).Next(0, VehicleRoster.Entries.Count) : chosen;
        // If the draw happened to equal the garage's choice, the free mode case could not tell the
        // two apart, so the seed must give a different vehicle.
        Assert.True(mode != ModeNo.FreeMode || vehicle != chosen);
        var cutscene = hud.End_Cutscene;
        Assert.NotNull(cutscene);
        Assert.Equal("End_Cutscene", cutscene.name);
        Assert.False(cutscene.activeSelf);

        Assert.True(host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 40f), "the car was never handed over");
        Assert.Equal(vehicle, Nimbo_GameController.Instance!.currentPlayer);
        StuntAutopilot.TakeWheel(Nimbo_GameController.Instance.PlayerMain!);
        Assert.True(host.RunUntil(() => cutscene.activeInHierarchy, 300f), "the end cutscene never showed");

        var copies = cutscene.GetComponentInChildren<EndCutsceneCarEnabler>()!.transform;
        Assert.Equal(VehicleRoster.Entries.Count, copies.childCount);
        // Compares the whole row of active flags, so the driven vehicle's copy must be on and each
        // other copy off. For vehicle 2 that is false, false, true, then false to the end.
        Assert.Equal([.. Enumerable.Range(0, copies.childCount).Select(i => i == vehicle)],
            Enumerable.Range(0, copies.childCount).Select(i => copies.GetChild(i).gameObject.activeSelf));
        var shown = copies.GetChild(vehicle);
        Assert.NotEmpty(shown.gameObject.GetComponentsInChildren<MeshRenderer>());
        // Standing on the road past the arch, neither floating nor sunk into it.
        Assert.True(ScenePhysics.Raycast(shown.position + Vector3.UnitY * 3f, -Vector3.UnitY, out var ground, 10f, triggers: QueryTriggers.Ignore), "no road under the car's copy");
        Assert.InRange(ground.distance, 2.7f, 3.3f);

        var camera = cutscene.GetComponentInChildren<Camera>()!;
        var path = new List<Vector3>();
        // Takes seven samples, each a frame plus a second after the last, and checks at each one
        // that the cutscene camera is drawing and has the car in view. A single look at the end
        // would miss a camera that lost the car midway.
        for (var second = 0; second < 7; second++)
        {
            host.Frame();
            Assert.Same(camera, Camera.drawing);
            Assert.True(InView(camera, shown.position), $"the cutscene camera lost the car at {second} s");
            path.Add(camera.transform.position);
            host.Step(1f);
        }
        // Measured straight from the first sample to the last, so a path that circled back to its
        // start would fail however far it had travelled.
        Assert.True(Vector3.Distance(path[0], path[^1]) > 10f, "the cutscene camera hardly moved");

        var photo = GameObject.FindObjectOfType<FinishPhoto>()!;
        Assert.NotNull(photo.photographer!.snapshot);
        Assert.True(InView(photo.photographer.snapCam!, shown.position), "the finish photo is not of the car's copy");

        // The mode's last level closes on the final complete panel, free mode on its own.
        var panels = Nimbo_GameController.Instance.Game_Elements;
        // Which panel closes the level depends on the mode and on whether the level is its last,
        // so any of the three ends the wait.
        Assert.True(host.RunUntil(() => panels.LevelComplete!.activeSelf || panels.FinalComplete!.activeSelf || panels.FreeModePanel!.activeSelf, 5f),
            "no complete panel after the cutscene");
    }
}
