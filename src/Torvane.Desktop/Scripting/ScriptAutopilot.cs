using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Desktop.Scripting;

/// <summary>
/// The AI driver at the wheel of the level's car for a play script, as the autopilot check drives it, until
/// switched off or the level is left. After a crash it aims past the checkpoint the car was put back at.
/// </summary>
internal sealed class ScriptAutopilot
{
    private AIDriver? driver;
    private bool playerCouldControl;
    private int lives;

    public bool IsOn => driver is { IsDestroyed: false };

    /// <summary>Takes the wheel; the reason it cannot when there is no level car to drive.</summary>
    public string? TurnOn()
    {
        if (IsOn) return null;
        if (StuntAutopilot.HandedOverCar() is not { } car)
            return "there is no level car to drive (no level is loaded, or its countdown has not handed the car over yet)";
        playerCouldControl = car.GetComponent<VehicleController>()?.canControl ?? true;
        driver = StuntAutopilot.TakeWheel(car);
        if (driver is null) return "the level has no waypoint line to drive along";
        lives = LevelManager.instance?.live ?? 0;
        return null;
    }

    public void TurnOff()
    {
        if (IsOn) StuntAutopilot.ReleaseWheel(driver!, playerCouldControl);
        driver = null;
    }

    /// <summary>Called before every frame while the script runs.</summary>
    public void Follow()
    {
        if (!IsOn)
        {
            driver = null;
            return;
        }
        var now = LevelManager.instance?.live ?? lives;
        if (now != lives) StuntAutopilot.AimPastRespawn(driver!);
        lives = now;
    }
}
