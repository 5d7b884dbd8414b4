using Torvane.Engine;

namespace Torvane.Harness.Autopilot;

/// <summary>Plays a race as the autopilot, frame by frame: presses the rivals panel's start, takes the car at "GO!" and drives it to the finish.</summary>
public sealed class RaceAutopilotRunner : Component
{
    [NonSerializedState] public Engine.Vehicles.AIDriver? driver;

    protected override void Update()
    {
        if (driver is { IsDestroyed: false })
        {
            RaceAutopilot.Follow(driver);
            return;
        }
        if (GameObject.Find("StartRaceBtn") is { activeInHierarchy: true } start)
            start.GetComponent<Button>()?.Click();
        if (StuntAutopilot.HandedOverCar() is { } car) driver = RaceAutopilot.TakeWheel(car);
    }
}
