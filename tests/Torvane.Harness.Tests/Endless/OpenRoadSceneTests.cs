/*
 * Plays the endless highway scene by pressing keys in a headless host and reading the HUD, the
 * game state and the car's body. Each test loads the scene first and only then takes hold of the
 * HUD and the car, since those belong to the loaded scene. Some tests keep the car slow by
 * releasing the throttle at 8 m/s, so that it stays behind the traffic; the others hold the
 * throttle down to reach a crash or the rails.
 */
using Torvane.Content;
using Torvane.Content.Endless;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Harness.Tests.Endless;

/// <summary>The death race's open road played headless for a minute: the countdown, the speed steps, the traffic ahead and the distance.</summary>
public sealed class OpenRoadSceneTests : IDisposable
{
    private sealed class GameRun : LaunchRig
    {
        public GameRun()
            : base("torvane-openroad-", GameCatalog.Build()) => Start();

        /// <summary>
        /// The frame step equals the 0.02 s by which the loops below advance, so 50 turns of a loop
        /// make one second.
        /// </summary>
        protected override HeadlessHost Launch() => new(Catalog, DataFolder, frameStep: 0.02f);
    }

    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_minute_on_the_open_road_spawns_traffic_raises_the_speed_steps_and_counts_the_distance()
    {
        run.Host.LoadScene(OpenRoadScene.Name);
        var keys = InputState.Of(run.Host.Context);
        var hud = LevelManager.instance!;
        var spawner = hud.Traffic_Spawner!.GetComponent<TrafficSpawner>()!;
        // Gathered over the whole minute, because cars destroyed on the way would be missing from
        // a single look at the end.
        var spawned = new HashSet<TrafficCarBehaviour>();
        var distances = new List<float>();
        for (var second = 0; second < 60; second++)
        {
            for (var frame = 0; frame < 50; frame++)
            {
                // Slower than the slowest traffic: the cars spawned ahead draw away and none is hit.
                var car = Nimbo_GameController.Instance?.PlayerMain;
                // Before the car exists the speed reads as 0, so the throttle is simply held until
                // there is one.
                var speed = car?.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f;
                keys.SetKey(KeyCode.UpArrow, speed < 8f);
                run.Host.Step(0.02f);
            }
            foreach (var traffic in GameObject.FindObjectsOfType<TrafficCarBehaviour>()) spawned.Add(traffic);
            distances.Add(hud.distanceTravelled);
        }

        Assert.True(hud.EndlessModeStart);
        Assert.False(GameManager.Instance.fail);
        Assert.True(spawner.gameObject.activeSelf);
        Assert.True(spawned.Count > 30, $"{spawned.Count} traffic cars");
        Assert.True(spawned.Select(c => c.transform.position.X).Distinct().Count() >= 3);
        // Destroyed cars stay in the set and are left out here.
        Assert.All(spawned.Where(c => !c.IsDestroyed), c => Assert.True(c.transform.position.Z > 0f));
        // The third step comes 45 s after GO.
        Assert.Equal("160 KMH", hud.MaxSpeed!.text);
        Assert.Equal(0.5f, spawner.carSpawnDelay, 3);
        Assert.True(distances[^1] > 300f, $"{distances[^1]} m");
        // Each reading is paired with the one ten seconds later, 50 pairs from 60 readings. A
        // standstill shorter than that, such as the countdown, is allowed, but a longer one fails.
        Assert.True(distances.Zip(distances.Skip(10)).All(p => p.Second > p.First), string.Join(", ", distances));
        Assert.EndsWith(" KMH", hud.Distance!.text);
        // The HUD shows thousands of metres to one decimal, so 345 m reads as 0.3.
        Assert.Equal(MathF.Round(hud.distanceTravelled / 1000f, 1), float.Parse(hud.Distance.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    [Fact]
    public void Flat_out_the_car_runs_into_the_traffic_and_the_run_is_lost()
    {
        run.Host.LoadScene(OpenRoadScene.Name);
        var keys = InputState.Of(run.Host.Context);
        keys.SetKey(KeyCode.UpArrow, true);
        var hud = LevelManager.instance!;
        var game = GameManager.Instance;
        for (var second = 0; second < 90 && !game.Crash; second++) run.Host.Step(1f);

        Assert.True(game.Crash, $"no crash after {hud.distanceTravelled} m");
        // The loss is checked three seconds after the crash, not at the moment of impact.
        run.Host.Step(3f);
        Assert.True(game.fail);
        Assert.True(hud.GlassCrackImg!.activeSelf);
        Assert.True(Nimbo_GameController.Instance!.PlayerMain!.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.RightArrow)]
    public void Steered_hard_into_the_side_at_speed_the_car_stays_between_the_rails(KeyCode side)
    {
        run.Host.LoadScene(OpenRoadScene.Name);
        var keys = InputState.Of(run.Host.Context);
        keys.SetKey(KeyCode.UpArrow, true);
        run.Host.Step(10f);
        var car = Nimbo_GameController.Instance!.PlayerMain!.GetComponent<Rigidbody>()!;
        Assert.True(car.velocity.Length() > 20f, $"{car.velocity.Length()} m/s");
        // The throttle stays down while steering, so the car is pressed against the side for the
        // full 200 frames, or 4 s.
        keys.SetKey(side, true);
        var widest = 0f;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 200; frame++)
        {
            run.Host.Step(0.02f);
            widest = MathF.Max(widest, MathF.Abs(car.position.X));
            lowest = MathF.Min(lowest, car.position.Y);
        }
        // The lower bound proves that the car really got to the side, the upper one that the rail
        // held it. With a rail at 12 the widest point must lie between 8 and 12.
        Assert.InRange(widest, HighwayRoad.RailX - 4f, HighwayRoad.RailX);
        Assert.True(lowest > -1f, $"the car fell to {lowest} m");
    }

    [Fact]
    public void The_reset_button_far_down_the_road_puts_the_car_back_on_the_road_where_it_was()
    {
        run.Host.LoadScene(OpenRoadScene.Name);
        var keys = InputState.Of(run.Host.Context);
        var hud = LevelManager.instance!;
        // Looked up anew on each call, so the checks after the reset read whichever car is the
        // player's by then.
        Rigidbody Car() => Nimbo_GameController.Instance!.PlayerMain!.GetComponent<Rigidbody>()!;
        // Slower than the traffic, far past where the run began.
        for (var frame = 0; frame < 160 * 50; frame++)
        {
            keys.SetKey(KeyCode.UpArrow, (Nimbo_GameController.Instance?.PlayerMain?.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f) < 8f);
            run.Host.Step(0.02f);
        }
        keys.SetKey(KeyCode.UpArrow, false);
        var before = Car().position;
        Assert.True(before.Z > 1200f, $"{before.Z} m");
        var lives = hud.live;

        hud.resetbtn!.GetComponent<Button>()!.Click();
        run.Host.Step(3f);

        Assert.False(GameManager.Instance.fail);
        Assert.Equal(lives - 1, hud.live);
        // The window is measured from where the car was, so a reset to the start of the road, over
        // 1200 m back, fails.
        Assert.InRange(Car().position.Z, before.Z - 20f, before.Z + 40f);
        Assert.InRange(Car().position.Y, -0.5f, 2f);
        Assert.InRange(MathF.Abs(Car().position.X), 0f, HighwayRoad.RailX);
    }
}
