using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Level;

/// <summary>The AI driver plays every built stunt level through the real mode scene, from the countdown to the result panel.</summary>
public sealed class StuntLevelAutopilotTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Levels => [.. HandBuiltTracks.All.Select(l => l.SceneName)];

    // A respawn puts the car back at the checkpoint: the driver aims for the first waypoint past it.
    private static int NextWaypointAfterRespawn(WaypointContainer line, System.Numerics.Vector3 at)
    {
        var nearest = 0;
        for (var i = 1; i < line.Count; i++)
            if (System.Numerics.Vector3.Distance(line.PositionOf(i), at) < System.Numerics.Vector3.Distance(line.PositionOf(nearest), at)) nearest = i;
        return Math.Min(nearest + 1, line.Count - 1);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_AI_driver_reaches_the_finish_and_the_level_completes(string sceneName)
    {
        var layout = HandBuiltTracks.Find(sceneName)!;
        var mega = sceneName.StartsWith("MegaRamp", StringComparison.Ordinal);
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mega ? ModeNo.MegaRamp : ModeNo.Career;
        GameManager.Instance.CurrentLevel = layout.Level;
        host.LoadScene(mega ? StuntModeScene.MegaRamp : StuntModeScene.Carrer);

        var controller = Nimbo_GameController.Instance!;
        // Level 1 opens on the tutorial card; its button starts the countdown.
        host.RunUntil(() => LevelManager.instance?.Tutorial?.activeSelf == true || controller.isLevelStarted, 10f);
        if (LevelManager.instance!.Tutorial!.activeSelf) host.Find("TutorialOkBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => controller.PlayerMain is { activeInHierarchy: true } && LevelManager.instance!.RightControl!.activeSelf, 30f),
            $"{sceneName}: the car was never handed over");
        var car = controller.PlayerMain!;
        var driver = car.AddComponent<AIDriver>(d => d.waypointsContainer = GameObject.Find(StuntTrackBuilder.WaypointsName)!.GetComponent<WaypointContainer>());
        driver.RestartAI();

        var started = host.Context.Clock.GameTime;
        var lastLives = LevelManager.instance!.live;
        var done = host.RunUntil(() =>
        {
            if (LevelManager.instance!.live != lastLives)
            {
                driver.currentWaypoint = NextWaypointAfterRespawn(driver.waypointsContainer!, car.transform.position);
            }
            lastLives = LevelManager.instance!.live;
            return controller.Game_Elements.LevelComplete!.activeSelf || controller.Game_Elements.LevelFailed!.activeSelf;
        }, 180f);
        var seconds = host.Context.Clock.GameTime - started;
        var lives = LevelManager.instance!.live;
        output.WriteLine($"{sceneName}: {(done ? "finished" : "not finished")} in {seconds:0.0} s, lives left {lives}");

        Assert.True(done, $"{sceneName}: no result after {seconds:0} s; car at {car.transform.position}, waypoint {driver.currentWaypoint}");
        Assert.True(controller.Game_Elements.LevelComplete!.activeSelf, $"{sceneName}: the level was lost");
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
