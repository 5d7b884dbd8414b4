using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>The speed of the followed car on a label, in km/h.</summary>
public sealed class SpeedReadout : Component
{
    public VehicleController? car;
    public Text? label;

    protected override void Update()
    {
        if (car is null || label is null) return;
        label.text = $"<b>{car.speed:0}</b> <size=22><color=#9FB4CC>km/h</color></size>";
    }
}
