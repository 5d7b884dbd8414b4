using Torvane.Content.GT;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.Autopilot;
using Torvane.Harness.Puzzles;

namespace Torvane.Desktop.Scripting;

/// <summary>
/// The autopilot for a play script, as the autopilot checks play, until switched off or the level is left: in a
/// stunt level the AI driver at the wheel of the level's car (after a crash it aims past the checkpoint the car was
/// put back at); in a race the racing AI driver, letting go at the finish; in the GT level the whole level: walking
/// each hero to its vehicle, boarding it and driving it; in a clear-the-lot level the bot that taps each car onto the
/// ramp; in the death race the lane bot, from GO on.
/// </summary>
internal sealed class ScriptAutopilot
{
    private AIDriver? driver;
    private GtAutopilot? gt;
    private ClearTheLotBot? lot;
    private LaneBot? lanes;
    private bool playerCouldControl;
    private int lives;

    public bool IsOn => driver is { IsDestroyed: false } || gt is { IsDestroyed: false } || lot is { IsDestroyed: false } || lanes is { IsDestroyed: false };

    /// <summary>Takes over; the reason it cannot when there is no level to play.</summary>
    public string? TurnOn()
    {
        if (IsOn) return null;
        if (GT_ModeHandler.Instance is not null)
        {
            gt = new GameObject("ScriptGtAutopilot").AddComponent<GtAutopilot>();
            return null;
        }
        if (ClearTheLotHandler.Instance is { IsDestroyed: false })
        {
            lot = new GameObject("ScriptLotBot").AddComponent<ClearTheLotBot>();
            return null;
        }
        if (GameplayController.Instance is { } race)
        {
            if (!race._isGameStart) return "the death race has not started (press GO first)";
            // A journey shows the mode: this driver goes for the ramp trucks and their barrel rolls.
            lanes = new GameObject("ScriptLaneBot").AddComponent<LaneBot>(b => b.truckWorth = LanePlanner.StuntTruckWorth);
            return null;
        }
        if (StuntAutopilot.HandedOverCar() is not { } car)
            return "there is no level car to drive (no level is loaded, or its countdown has not handed the car over yet)";
        playerCouldControl = car.GetComponent<VehicleController>()?.canControl ?? true;
        driver = RaceAutopilot.InRace ? RaceAutopilot.TakeWheel(car) : StuntAutopilot.TakeWheel(car);
        if (driver is null) return "the level has no waypoint line to drive along";
        lives = LevelManager.instance?.live ?? 0;
        return null;
    }

    public void TurnOff()
    {
        if (driver is { IsDestroyed: false }) StuntAutopilot.ReleaseWheel(driver, playerCouldControl);
        if (gt is { IsDestroyed: false }) GameObject.Destroy(gt.gameObject);
        if (lot is { IsDestroyed: false }) GameObject.Destroy(lot.gameObject);
        if (lanes is { IsDestroyed: false }) GameObject.Destroy(lanes.gameObject);
        driver = null;
        gt = null;
        lot = null;
        lanes = null;
    }

    /// <summary>Called before every frame while the script runs.</summary>
    public void Follow()
    {
        if (driver is not { IsDestroyed: false })
        {
            driver = null;
            return;
        }
        if (RaceAutopilot.InRace)
        {
            RaceAutopilot.Follow(driver);
            return;
        }
        var now = LevelManager.instance?.live ?? lives;
        if (now != lives) StuntAutopilot.AimPastRespawn(driver);
        lives = now;
    }
}
