/*
 * Takes a mega ramp car to the steepest part of its line, resets it there and checks that it holds
 * still until the throttle is pressed. The test goes through the tutorial card and the handover
 * first, because the car, the lives and the key input are only used once the player has control.
 * It then overwrites the car's saved pose, so that the reset lands on a slope of the test's
 * choosing.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>Back at a checkpoint after a reset, the level's car waits for the player instead of rolling off again untouched.</summary>
public sealed class RespawnHoldTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_car_respawned_on_a_slope_stands_still_until_a_key_is_pressed_and_loses_one_life()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = LevelMode.MegaRamp.Row().Number;
        GameManager.Instance.CurrentLevel = 1;
        host.LoadScene(LevelMode.MegaRamp.Row().Scene);
        // A mode's first level opens on the tutorial card.
        Assert.True(host.RunUntil(() => LevelManager.instance?.Tutorial?.activeSelf == true, 10f));
        host.Find("TutorialOkBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 40f), "the car was never handed over");
        var car = StuntAutopilot.HandedOverCar()!;
        // A checkpoint part way down the mega ramp's tower descent.
        var line = host.FindComponent<WaypointContainer>()!;
        // Picks the point with the largest drop to its successor. Heights of 10, 9.8 and 9.1 give
        // drops of 0.2 and 0.7, so index 1 would win.
        var steepest = Enumerable.Range(0, 100).MaxBy(i => line.PositionOf(i).Y - line.PositionOf(i + 1).Y);
        var (at, on) = (line.PositionOf(steepest), line.PositionOf(steepest + 1));
        Assert.True(at.Y - on.Y > 0.3f, "not on the descent");
        var player = car.GetComponent<Player>()!;
        // The saved position is lifted 0.6 above the line, and the rotation below faces the next
        // point, so the car points downhill where it would roll most readily.
        player.Saveposition = at + Vector3.UnitY * 0.6f;
        player.Saverotation = MathX.LookRotation(Vector3.Normalize(on - at), Vector3.UnitY);
        var keys = InputState.Of(host.Context);
        var hud = LevelManager.instance!;
        var lives = hud.live;

        // The key is down for a single frame, so it acts as one press; the check on the lives then
        // expects exactly one to be gone.
        keys.SetKey(KeyCode.R, true);
        host.Frame();
        keys.SetKey(KeyCode.R, false);
        // Half a second passes before the reference position is read, which keeps the reset and
        // the drop onto the road out of the measured drift.
        host.Step(0.5f);
        var respawned = car.transform.position;
        host.Step(5f);
        Assert.Equal(lives - 1, hud.live);
        Assert.True(Vector3.Distance(respawned, car.transform.position) < 0.2f, $"rolled from {respawned} to {car.transform.position}");

        keys.SetKey(KeyCode.UpArrow, true);
        host.Step(2f);
        keys.SetKey(KeyCode.UpArrow, false);
        Assert.True(Vector3.Distance(respawned, car.transform.position) > 5f, "the car did not drive off on the throttle");
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
