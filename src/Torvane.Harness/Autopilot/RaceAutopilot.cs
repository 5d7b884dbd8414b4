using Torvane.Content.Race;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>One racer's race in an autopilot run: its place, name, time, whether it finished and its longest standstill.</summary>
public sealed record RacerResult(int Rank, string Name, float Seconds, bool Finished, float LongestStop, int Resets)
{
    public override string ToString() => $"{Rank}. {Name} {(Finished ? $"{Seconds:0.0} s" : "DNF")} (longest stop {LongestStop:0.0} s, {Resets} resets)";
}

/// <summary>How an autopilot race ended: the standings panel shown, and every racer's result in rank order.</summary>
public sealed record RaceResult(string SceneName, bool StandingsShown, IReadOnlyList<RacerResult> Racers, string Detail)
{
    public const float MostStandstill = 5f;

    public bool Passed => StandingsShown && Racers.Count > 0 && Racers.All(r => r.Finished && r.LongestStop <= MostStandstill);

    public override string ToString() =>
        $"{SceneName}: {(Passed ? "ok" : "FAILED")} | {string.Join(" | ", Racers)}{(Detail.Length > 0 ? " — " + Detail : "")}";
}

/// <summary>
/// Races a level through the real mode scene with the AI driver at the wheel of the player's car: opens the
/// race, presses the rivals panel's start button, takes the car at "GO!" and drives it to the finish, then lets
/// the rivals finish too.
/// </summary>
public static class RaceAutopilot
{
    /// <summary>The player's pace on the autopilot, km/h, and its cornering grip, m/s².</summary>
    public const float TopSpeed = 150f;
    public const float CornerGrip = 8f;

    /// <summary>A car slower than this, km/h, is standing still.</summary>
    private const float StandstillKmh = 3f;

    public static RaceResult Play(HeadlessHost host, int level, float timeoutSeconds = 240f, int vehicle = 0)
    {
        var sceneName = GameModes.Multiplayer.LevelSceneName(level)!;
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Multiplayer;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = vehicle;
        host.LoadScene(GameModes.Multiplayer.Scene!);
        var controller = Nimbo_GameController.Instance;
        if (controller is null || LevelManager.instance is null) return new(sceneName, false, [], "the mode scene has no level controller");
        var runner = new GameObject("RaceAutopilot").AddComponent<RaceAutopilotRunner>();
        if (!host.RunUntil(() => runner.driver is not null, 30f)) return new(sceneName, false, [], "the car was never handed over to the autopilot");
        var racers = GameObject.FindObjectsOfType<VehicleStats>();
        var stops = racers.ToDictionary(r => r, _ => 0f);
        var longest = racers.ToDictionary(r => r, _ => 0f);
        var panel = controller.Game_Elements.MultiplayerComplete;
        var done = host.RunUntil(() =>
        {
            var dt = host.FrameStep;
            foreach (var racer in racers)
            {
                var moving = racer.GetComponent<VehicleController>()?.speed >= StandstillKmh;
                stops[racer] = racer.isRaceCompleted || moving ? 0f : stops[racer] + (float)dt;
                longest[racer] = MathF.Max(longest[racer], stops[racer]);
            }
            return panel?.activeSelf == true && racers.All(r => r.isRaceCompleted);
        }, timeoutSeconds);
        var results = racers.Select(r => new RacerResult(r.rank, r.racerName, r.levelElapsedTime, r.isRaceCompleted, longest[r],
            r.GetComponent<AIDriver>()?.resets ?? 0)).OrderBy(r => r.Rank).ToArray();
        return new(sceneName, panel?.activeSelf == true, results, done ? "" : $"not over after {timeoutSeconds:0} s");
    }

    /// <summary>The AI driver at the wheel of the player's race car, racing on from the waypoint its record heads for; null without a race line.</summary>
    public static AIDriver? TakeWheel(GameObject car)
    {
        if (GameObject.Find(RaceTrackScene.WaypointsName)?.GetComponent<WaypointContainer>() is not { Count: > 0 } line) return null;
        var driver = car.AddComponent<AIDriver>(d => RaceTrackScene.RaceDriver(d, line, TopSpeed, CornerGrip));
        driver.RestartAI();
        if (car.GetComponent<VehicleStats>() is { currentWaypoint: var reached }) driver.currentWaypoint = Math.Min(reached, line.Count - 1);
        return driver;
    }

    /// <summary>Past the finish line the car is the level's again: the driver lets go so the car slides to its stop.</summary>
    public static void Follow(AIDriver driver)
    {
        if (driver is { IsDestroyed: false, isDriving: true } && GameManager.Instance.Drag) driver.Hold();
    }

    /// <summary>The running scene is a race.</summary>
    public static bool InRace => RankManager.Instance is not null;
}
