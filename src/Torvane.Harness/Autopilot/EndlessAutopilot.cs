using Torvane.Content.Endless;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>One death race run of the lane bot: how far it got, for how long, and how it ended.</summary>
public sealed record EndlessRun(float Metres, float Seconds, int HitsLeft, bool Failed, float FuelLeft, int RampJumps, int TruckRides)
{
    public override string ToString() =>
        $"{Metres:0} m in {Seconds:0.0} s, {(Failed ? "ended" : "still driving")}, hits left {HitsLeft}, fuel {FuelLeft:P0}, {RampJumps} ramp jumps, {TruckRides} lifter rides";
}

/// <summary>
/// Plays the death race headless with the lane bot: opens "EndlessMode", presses GO, lets the bot drive, and on a
/// failure presses RETRY, until the game time is up.
/// </summary>
public static class EndlessAutopilot
{
    /// <param name="everySecond">Called about once a second of game time with the game time played so far.</param>
    public static IReadOnlyList<EndlessRun> Play(HeadlessHost host, float seconds, int vehicle = 0, Action<float>? everySecond = null)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.DeathRace;
        GameManager.Instance.CurrentPlayer = vehicle;
        host.LoadScene(EndlessModeScene.Name);
        var runs = new List<EndlessRun>();
        var started = host.Context.Clock.GameTime;
        double Played() => host.Context.Clock.GameTime - started;
        while (Played() < seconds)
        {
            if (!Begin(host)) break;
            var controller = GameplayController.Instance!;
            var runStart = Played();
            var nextTick = Math.Floor(Played()) + 1;
            var (jumps, rides, wasJumping, wasRiding) = (0, 0, false, false);
            host.RunUntil(() =>
            {
                if (controller.Jump && !wasJumping) jumps++;
                if (controller._LifterTruck && !wasRiding) rides++;
                (wasJumping, wasRiding) = (controller.Jump, controller._LifterTruck);
                if (Played() >= nextTick)
                {
                    everySecond?.Invoke((float)Played());
                    nextTick = Math.Floor(Played()) + 1;
                }
                return controller.isFailed || Played() >= seconds;
            }, seconds + 5f);
            runs.Add(new EndlessRun(controller.totalDistanceCovered, (float)(Played() - runStart), controller.hit, controller.isFailed, controller.Fuel, jumps, rides));
            if (!controller.isFailed) break;
            // The failure card comes a second later; its retry reloads the scene.
            if (!host.RunUntil(() => host.Find("RetryBtn") is { activeInHierarchy: true }, 5f)) break;
            host.Find("RetryBtn")!.GetComponent<Button>()!.Click();
            host.RunUntil(() => GameplayController.Instance is { } fresh && fresh != controller, 10f);
        }
        return runs;
    }

    /// <summary>Presses GO on the start card and puts the bot in the scene.</summary>
    private static bool Begin(HeadlessHost host)
    {
        if (!host.RunUntil(() => host.Find("StartBtn") is { activeInHierarchy: true }, 10f)) return false;
        host.Find("StartBtn")!.GetComponent<Button>()!.Click();
        new GameObject("LaneBot").AddComponent<LaneBot>();
        return GameplayController.Instance is { _isGameStart: true };
    }
}
