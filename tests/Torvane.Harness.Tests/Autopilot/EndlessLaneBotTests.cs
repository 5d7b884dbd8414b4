/*
 * Runs the endless lane mode headless in two tests, with xUnit building a fresh rig for each one
 * and disposing it afterwards. One test lets the autopilot play, judges the first run it returns,
 * then reads the traffic pool and road patches as that play left them. The other opens the scene
 * itself, presses the start button and samples the traffic once a second. Both read scene
 * singletons, so those reads have to come after the scene is up and running.
 */
using Torvane.Content;
using Torvane.Content.Endless;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>The death race scene as players get it, driven by the lane bot: the highway runs on, traffic and set pieces come and go.</summary>
public sealed class EndlessLaneBotTests : IDisposable
{
    private sealed class GameRun : LaunchRig
    {
        public GameRun()
            : base("torvane-endless-", GameCatalog.Build()) => Start();

        protected override HeadlessHost Launch() => new(Catalog, DataFolder, frameStep: 0.02f);
    }

    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_bot_drives_a_full_timetable_cycle_through_traffic_ramp_trucks_and_fuel_stops()
    {
        // Read before the play, because the later check only asks that the balance has grown.
        var coins = SaveData.Instance.Coins;
        var runs = EndlessAutopilot.Play(run.Host, 140f);
        var first = runs[0];
        Assert.True(first.Metres > 3000f, first.ToString());
        Assert.True(first.RampJumps > 0, first.ToString());
        // Past 80 s only fuel cans keep a run going.
        Assert.True(first.Seconds > 85f, first.ToString());
        Assert.True(SaveData.Instance.Coins > coins);

        var pool = Zel_TrafficPooling.instance!;
        Assert.True(pool.lines.Length >= 5);
        Assert.True(pool.trafficCars.Length >= 4);
        Assert.True(pool._trafficCars.Count(c => c.gameObject.activeSelf) >= 5);
        // The road sections lie end to end ahead of the car: no gap, no overlap.
        var road = run.Host.FindComponent<EnvironmentRegenerator>()!;
        var starts = road.patches.Select(p => p.position.Z).Order().ToArray();
        // Sorting the starts and pairing each with its successor gives neighbouring patches. With
        // a patch length of 100, starts of 0, 100 and 200 give gaps of 100 and 100; a gap of 90
        // would be an overlap and 110 a hole.
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(road.patchLengthZ, p.Second - p.First, 1));
        Assert.True(starts[^1] - GameplayController.Instance!.player!.transform.position.Z > 250f);
    }

    [Fact]
    public void Active_traffic_cars_never_overlap()
    {
        run.Host.LoadScene(EndlessModeScene.Name);
        run.Host.Find("StartBtn")!.GetComponent<Button>()!.Click();
        for (var second = 0; second < 30; second++)
        {
            run.Host.Step(1f);
            var cars = Zel_TrafficPooling.instance!._trafficCars.Where(c => c.gameObject.activeInHierarchy && !c.isWrecked).ToArray();
            // Wrecked and inactive cars are already filtered out. Cars in different lanes may be
            // level with each other, so only pairs sharing a lane must keep their centres more
            // than 4 units apart along Z.
            foreach (var a in cars)
                foreach (var b in cars)
                    if (a != b && a.currentLine == b.currentLine)
                        Assert.True(MathF.Abs(a.transform.position.Z - b.transform.position.Z) > 4f, $"{a.name} and {b.name} overlap at {a.transform.position}");
        }
    }
}
