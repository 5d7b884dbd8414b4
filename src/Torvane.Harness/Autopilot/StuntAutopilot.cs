using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>How an autopilot run of a level ended: finished with the complete panel, and the finishes in the order reached.</summary>
public sealed record AutopilotResult(string SceneName, bool Completed, float Seconds, int LivesLeft, IReadOnlyList<int> FinishesReached, string Detail)
{
    /// <summary>Lives lost from the hand-over to the end (a respawn at a checkpoint costs one).</summary>
    public int LivesUsed { get; init; }

    public override string ToString() =>
        $"{SceneName}: {(Completed ? "finished" : "NOT finished")} in {Seconds:0.0} s, lives left {LivesLeft}, finishes [{string.Join(", ", FinishesReached)}]{(Completed ? "" : " — " + Detail)}";
}

/// <summary>
/// Plays a level through the real mode scene with the AI driver at the wheel: loads the mode scene on the
/// level, waits for the countdown to hand the car over, then drives the track's waypoints at the level's pace
/// until the complete or failed panel shows.
/// </summary>
public static class StuntAutopilot
{
    /// <param name="vehicle">The garage vehicle driven (0, the first, by default).</param>
    public static AutopilotResult Play(HeadlessHost host, LevelMode mode, int level, float timeoutSeconds = 300f, int vehicle = 0) =>
        PlayWith(host, mode, level, car => TakeWheel(car) is { } driver ? new AiPilot(driver) : null, timeoutSeconds, vehicle);

    /// <summary>
    /// Plays the level with <paramref name="seat"/>'s pilot at the wheel of the car the countdown hands over, until the
    /// complete or failed panel shows.
    /// </summary>
    public static AutopilotResult PlayWith(HeadlessHost host, LevelMode mode, int level, Func<GameObject, ILevelPilot?> seat,
        float timeoutSeconds = 300f, int vehicle = 0)
    {
        var sceneName = mode.TrackScene(level);
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mode.Row().Number;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = vehicle;
        host.LoadScene(mode.Row().Scene);

        var controller = Nimbo_GameController.Instance;
        var hud = LevelManager.instance;
        if (controller is null || hud is null) return new(sceneName, false, 0f, 0, [], "the mode scene has no level controller");
        // Level 1 opens on the tutorial card; its button starts the countdown.
        host.RunUntil(() => hud.Tutorial?.activeSelf == true || controller.isLevelStarted, 10f);
        if (hud.Tutorial?.activeSelf == true) host.Find("TutorialOkBtn")?.GetComponent<Button>()?.Click();
        if (!host.RunUntil(() => controller.PlayerMain is { activeInHierarchy: true } && (hud.RightControl!.activeSelf || hud.LeftControl!.activeSelf), 40f))
            return new(sceneName, false, 0f, hud.live, [], "the car was never handed over");

        var car = controller.PlayerMain!;
        if (seat(car) is not { } driver) return new(sceneName, false, 0f, hud.live, [], "the track has no waypoint line");

        var started = host.Context.Clock.GameTime;
        var lives = hud.live;
        var livesAtStart = lives;
        var finishes = new List<int>();
        var crashes = new List<int>();
        var total = controller.CurrentLevelData.Objectives.Length;
        var objectivesLeft = GameManager.Instance.Objectives;
        var done = host.RunUntil(() =>
        {
            if (hud.live != lives)
            {
                crashes.Add(driver.Waypoint);
                driver.Respawned();
            }
            lives = hud.live;
            var left = GameManager.Instance.Objectives;
            if (left < objectivesLeft) finishes.Add(total - left);
            // The end cutscene's volume finishes the level through the cutscene, not the objective count.
            if (Player.instance?.isEnd == true && !finishes.Contains(total)) finishes.Add(total);
            objectivesLeft = left;
            // A first completion of an unlock level stops time on the new-car panel until it is tapped.
            if (controller.Game_Elements.CarUnlockedPanel?.activeSelf == true) host.Find("UnlockOkBtn")?.GetComponent<Button>()?.Click();
            return Completed(controller) || controller.Game_Elements.LevelFailed!.activeSelf;
        }, timeoutSeconds);
        var seconds = (float)(host.Context.Clock.GameTime - started);
        var completed = done && Completed(controller);
        var detail = !done ? $"no result after {seconds:0} s; car at {car.transform.position}, waypoint {driver.Waypoint} of {driver.WaypointCount}"
            : completed ? "" : $"the level was lost; crashed heading for waypoints {string.Join(", ", crashes)}";
        return new(sceneName, completed, seconds, hud.live, finishes, detail) { LivesUsed = livesAtStart - hud.live };
    }

    /// <summary>The loaded level's player car once the countdown has handed it over; null outside a level or before that.</summary>
    public static GameObject? HandedOverCar()
    {
        var car = Nimbo_GameController.Instance?.PlayerMain;
        var hud = LevelManager.instance;
        if (car is not { activeInHierarchy: true } || hud is null) return null;
        return hud.RightControl?.activeSelf == true || hud.LeftControl?.activeSelf == true ? car : null;
    }

    /// <summary>
    /// Puts the AI driver at the wheel of <paramref name="car"/> on the track's waypoints at the track's pace, from
    /// the first waypoint or, away from the start, the one past the car; null when the loaded track has no waypoint line.
    /// </summary>
    public static AIDriver? TakeWheel(GameObject car)
    {
        var line = GameObject.Find(StuntTrackBuilder.WaypointsName);
        if (line?.GetComponent<WaypointContainer>() is not { Count: > 0 } waypoints) return null;
        var driver = car.AddComponent<AIDriver>(d => d.waypointsContainer = waypoints);
        // The pace goes on the car after the driver, so its boost is what the car reads next step.
        var pace = car.AddComponent<TrackPace>(p => p.points = line.GetComponent<TrackPace>()?.points ?? []);
        pace.Pace(driver);
        driver.RestartAI();
        // Handed over away from the start (the car rolled on, or it is taken over mid-track): drive on from there
        // rather than turning back for the first waypoint.
        if (NearestWaypoint(waypoints, car.transform.position) > 0) AimPastRespawn(driver);
        return driver;
    }

    /// <summary>
    /// Takes the AI driver off the car and gives the wheel back to the player's controls, open or shut as
    /// <paramref name="canControl"/> says (as they were before the driver took over).
    /// </summary>
    public static void ReleaseWheel(AIDriver driver, bool canControl)
    {
        var car = driver.gameObject;
        if (driver.vehicle is { } vehicle)
        {
            vehicle.controls = VehicleControls.None;
            vehicle.externalController = false;
            vehicle.canControl = canControl;
        }
        GameObject.Destroy(car.GetComponent<TrackPace>());
        GameObject.Destroy(driver);
    }

    /// <summary>After a respawn at a checkpoint, or when taking over mid-track: aims for the first waypoint past the car.</summary>
    public static void AimPastRespawn(AIDriver driver)
    {
        if (driver.waypointsContainer is { Count: > 0 } line) driver.currentWaypoint = NextWaypointAfter(line, driver.transform.position);
    }

    /// <summary>The AI driver as an autopilot run's pilot: after a respawn it aims for the first waypoint past the car.</summary>
    private sealed class AiPilot(AIDriver driver) : ILevelPilot
    {
        public int Waypoint => driver.currentWaypoint;
        public int WaypointCount => driver.waypointsContainer?.Count ?? 0;
        public void Respawned() => AimPastRespawn(driver);
    }

    /// <summary>
    /// Seats the keyboard bot in <paramref name="car"/>: the player's own driver stays at the wheel and the bot presses
    /// keys into <paramref name="keys"/>; null when the loaded track has no waypoint line.
    /// </summary>
    public static KeyboardBot? SeatKeyboardBot(GameObject car, InputState keys)
    {
        var line = GameObject.Find(StuntTrackBuilder.WaypointsName);
        if (line?.GetComponent<WaypointContainer>() is not { Count: > 0 } waypoints) return null;
        return car.AddComponent<KeyboardBot>(b =>
        {
            b.road = waypoints;
            b.pace = line.GetComponent<TrackPace>()?.points ?? [];
            b.keys = keys;
        });
    }

    // The mode's last level ends on the final complete panel instead of the level complete one.
    private static bool Completed(Nimbo_GameController controller) =>
        controller.Game_Elements.LevelComplete!.activeSelf || controller.Game_Elements.FinalComplete?.activeSelf == true;

    // A respawn puts the car back at the checkpoint: the driver aims for the first waypoint past it.
    private static int NextWaypointAfter(WaypointContainer line, System.Numerics.Vector3 at) =>
        Math.Min(NearestWaypoint(line, at) + 1, line.Count - 1);

    private static int NearestWaypoint(WaypointContainer line, System.Numerics.Vector3 at)
    {
        var nearest = 0;
        for (var i = 1; i < line.Count; i++)
            if (System.Numerics.Vector3.DistanceSquared(line.PositionOf(i), at) < System.Numerics.Vector3.DistanceSquared(line.PositionOf(nearest), at)) nearest = i;
        return nearest;
    }
}
