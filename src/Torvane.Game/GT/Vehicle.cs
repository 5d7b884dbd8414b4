#pragma warning disable IDE1006 // names fixed by the GT scene's contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A GT stage's drivable vehicle: its kind and its scene object.</summary>
public sealed class Vehicle
{
    public VehicleType vehicleType = VehicleType.Car;
    public GameObject? Object;
}
