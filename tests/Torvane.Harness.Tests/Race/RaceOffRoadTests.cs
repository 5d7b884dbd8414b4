using System.Numerics;
using Torvane.Content.Race;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.Autopilot;
using Torvane.Harness.Tests.Autopilot;

namespace Torvane.Harness.Tests.Race;

/// <summary>
/// A race driven by the player's own keys: off the road the car comes back on it behind where it left, a reset
/// part way round keeps the part raced, and the reset button shows clear of the race HUD.
/// </summary>
public sealed class RaceOffRoadTests : IDisposable
{
    private readonly GameRun run = new("torvane-offroad-");

    public void Dispose() => run.Dispose();

    private HeadlessHost Host => run.Host;

    /// <summary>Opens track <paramref name="level"/> on map <paramref name="map"/> and steps to "GO!".</summary>
    private GameObject StartRace(int level, int map)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Multiplayer;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentEnvironment = map;
        Host.LoadScene(GameModes.Multiplayer.Scene!);
        Assert.True(Host.RunUntil(() => Host.Find("StartRaceBtn") is { activeInHierarchy: true }, 10f), "no rivals panel");
        Host.Find("StartRaceBtn")!.GetComponent<Button>()!.Click();
        Assert.True(Host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 10f), "the car was never handed over");
        return StuntAutopilot.HandedOverCar()!;
    }

    private static RaceTrack Track(int level) => RaceTracks.For(level)!;

    private static RaceLineKeeper Keeper => GameObject.FindObjectOfType<RaceLineKeeper>()!;

    /// <summary>The car's distance from the race line, across the ground.</summary>
    private static float OffLine(RaceTrack track, Vector3 at) =>
        track.Frames.Min(f => new Vector2(at.X - f.position.X, at.Z - f.position.Z).Length());

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    public void A_car_driven_straight_off_a_bend_is_back_on_the_road_behind_where_it_left_and_still_ranked(int level, int map)
    {
        var car = StartRace(level, map);
        var track = Track(level);
        var keys = InputState.Of(Host.Context);
        var stats = car.GetComponent<VehicleStats>()!;
        var lives = LevelManager.instance!.live;

        // Full throttle, no steering, until the first bend throws the car off.
        keys.SetKey(KeyCode.UpArrow, true);
        var left = -1;
        var waypointWhenLeft = 0;
        Assert.True(Host.RunUntil(() =>
        {
            if (OffLine(track, car.transform.position) <= track.Width * 0.5f + Keeper.vergeAllowance) return false;
            (left, waypointWhenLeft) = (Keeper.lastOnRoad, stats.currentWaypoint);
            return true;
        }, 30f), "the car never left the road");
        Assert.True(Host.RunUntil(() => OffLine(track, car.transform.position) < track.Width * 0.5f, 3f), "not back on the road within 3 s");
        keys.SetKey(KeyCode.UpArrow, false);
        Host.Step(0.1f);

        var back = Keeper.lastOnRoad;
        Assert.InRange(back, left - 3, left);
        var heading = Vector3.Dot(car.transform.forward, track.Frames[back].forward);
        Assert.True(heading > 0.95f, $"faces {heading} along the line");
        Assert.False(GameManager.Instance.fail);
        Assert.Equal(lives - 1, LevelManager.instance!.live);
        Assert.True(stats.currentWaypoint >= waypointWhenLeft, $"waypoint {stats.currentWaypoint}, {waypointWhenLeft} when it left");

        // On the road again (a touch of the throttle lets the car go, then the autopilot steers round the bend),
        // the race counts the car on.
        keys.SetKey(KeyCode.UpArrow, true);
        Host.Step(0.1f);
        keys.SetKey(KeyCode.UpArrow, false);
        RaceAutopilot.TakeWheel(car);
        var reached = stats.currentWaypoint;
        Host.Step(6f);
        Assert.True(stats.currentWaypoint > reached, $"waypoint {stats.currentWaypoint}, from {reached}, lives {LevelManager.instance!.live}, frame {Keeper.lastOnRoad}, {car.GetComponent<Rigidbody>()!.velocity.Length()} m/s, driving {car.GetComponent<AIDriver>()?.isDriving}");
        Assert.InRange(stats.rank, 1, RankManager.TotalRacers);
    }

    [Fact]
    public void A_reset_half_a_lap_in_stays_half_a_lap_in()
    {
        var car = StartRace(1, 1);
        var track = Track(1);
        var stats = car.GetComponent<VehicleStats>()!;
        var driver = RaceAutopilot.TakeWheel(car)!;
        var half = stats.waypointsContainer!.Count / 2;
        Assert.True(Host.RunUntil(() => stats.currentWaypoint >= half, 90f), "never half way round");
        StuntAutopilot.ReleaseWheel(driver, canControl: true);
        Host.Step(0.1f);
        var (at, reached, progress, lives) = (Keeper.lastOnRoad, stats.currentWaypoint, ProgressText(), LevelManager.instance!.live);

        var keys = InputState.Of(Host.Context);
        keys.SetKey(KeyCode.R, true);
        Host.Frame();
        keys.SetKey(KeyCode.R, false);
        // Looked at at once: a rival may well run into a car stood on the race line.
        Host.Step(0.1f);

        Assert.Equal(lives - 1, LevelManager.instance!.live);
        Assert.InRange(Keeper.lastOnRoad, at - 3, at + 2);
        Assert.True(OffLine(track, car.transform.position) < 1.5f, "not on the race line");
        Assert.Equal(reached, stats.currentWaypoint);
        Assert.Equal(progress, ProgressText());
        Assert.False(GameManager.Instance.fail);
    }

    /// <summary>Over water a car just off the road goes back; on sand or snow only one far off does.</summary>
    [Theory]
    [InlineData(1, 10f, true)]
    [InlineData(3, 10f, true)]
    [InlineData(2, 10f, false)]
    [InlineData(4, 10f, false)]
    [InlineData(2, 40f, true)]
    [InlineData(4, 40f, true)]
    public void A_car_stood_off_the_road_is_put_back_over_water_and_only_far_off_on_land(int map, float pastEdge, bool putBack)
    {
        var car = StartRace(1, map);
        var track = Track(1);
        var lives = LevelManager.instance!.live;
        var from = Keeper.lastOnRoad;
        var frame = track.Frames[from + 5];
        car.GetComponent<Rigidbody>()!.MovePosition(frame.position + frame.right * (track.Width * 0.5f + pastEdge) + Vector3.UnitY * RaceLineKeeper.Lift);
        Host.Step(3f);

        Assert.Equal(putBack, LevelManager.instance!.live == lives - 1);
        Assert.Equal(putBack, OffLine(track, car.transform.position) < track.Width * 0.5f);
    }

    [Fact]
    public void A_car_that_rejoins_the_road_far_ahead_goes_back_to_where_it_left()
    {
        var car = StartRace(1, 1);
        var track = Track(1);
        var stats = car.GetComponent<VehicleStats>()!;
        var keys = InputState.Of(Host.Context);
        keys.SetKey(KeyCode.UpArrow, true);
        Host.Step(2f);
        keys.SetKey(KeyCode.UpArrow, false);
        var (from, reached) = (Keeper.lastOnRoad, stats.currentWaypoint);

        // As across the water from one bend to the next: 120 m further round, on the road.
        var ahead = track.Frames[from + 40];
        var body = car.GetComponent<Rigidbody>()!;
        body.MovePosition(ahead.position + Vector3.UnitY * RaceLineKeeper.Lift);
        body.MoveRotation(MathX.LookRotation(ahead.forward, Vector3.UnitY));
        Host.Step(3f);

        Assert.InRange(Keeper.lastOnRoad, from - 3, from + 2);
        Assert.True(Vector3.Distance(car.transform.position, track.Frames[Keeper.lastOnRoad].position) < 5f, $"at {car.transform.position}");
        Assert.Equal(reached, stats.currentWaypoint);
    }

    [Fact]
    public void Each_reset_costs_a_life_shown_in_the_race_HUD_and_going_off_with_none_left_loses_the_race()
    {
        StartRace(1, 1);
        var hud = LevelManager.instance!;
        var keys = InputState.Of(Host.Context);
        for (var lives = hud.live - 1; lives >= 0; lives--)
        {
            keys.SetKey(KeyCode.R, true);
            Host.Frame();
            keys.SetKey(KeyCode.R, false);
            Host.Step(1f);
            Assert.Equal(lives, hud.live);
            Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.life!.text);
            Assert.True(hud.life.gameObject.activeInHierarchy, "the lives are not shown");
            Assert.False(GameManager.Instance.fail);
        }
        // The button goes with the last life (the key with it); the next trip into the sea is one too many.
        Assert.False(hud.resetbtn!.activeSelf);
        keys.SetKey(KeyCode.UpArrow, true);
        Assert.True(Host.RunUntil(() => Nimbo_GameController.Instance!.Game_Elements.LevelFailed?.activeInHierarchy == true, 30f), "no failure panel");
        Assert.True(GameManager.Instance.fail);
        // Lost once, and left where it is.
        Host.Step(5f);
        Assert.DoesNotContain(Host.Log, e => e.Message.Contains("multiple times", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reset_button_shows_on_the_screen_clear_of_the_race_HUD()
    {
        StartRace(1, 1);
        var ui = UiSystem.Of(Host.Context);
        ui.Refresh();
        var view = ui.Viewport;
        UiRect RectOf(GameObject item) => item.GetComponent<RectTransform>()!.ScreenRect(view.height);
        var reset = LevelManager.instance!.resetbtn!;
        Assert.True(reset.activeInHierarchy);
        var at = RectOf(reset);
        Assert.True(at is { x: >= 0f, y: >= 0f } && at.xMax <= view.width && at.yMax <= view.height, $"{at} off a {view.width}x{view.height} screen");
        var hud = reset.transform.parent!.parent!.gameObject;
        var crossed = hud.GetComponentsInChildren<Image>()
            .Where(i => i.gameObject != reset && !i.transform.IsChildOf(reset.transform) && i.transform != reset.transform.parent)
            .Select(i => i.gameObject)
            .Where(i => i.activeInHierarchy && Overlaps(RectOf(i), at))
            .Select(i => i.name)
            .ToList();
        Assert.True(crossed.Count == 0, "under " + string.Join(", ", crossed));
        Assert.Contains(hud.GetComponentsInChildren<Image>(), i => i.gameObject.name == "ProgressBar" && i.gameObject.activeInHierarchy);
    }

    /// <summary>A HUD item (not a full-screen layer) drawn over part of <paramref name="b"/>.</summary>
    private static bool Overlaps(UiRect a, UiRect b) => a is { width: < 400f, height: < 300f } && a.Intersect(b) is { width: > 0f, height: > 0f };

    private static string ProgressText() => GameObject.Find("ProgressText")!.GetComponent<Text>()!.text;
}
