#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One kind of pooled traffic: the template and how many copies the pool makes of it.</summary>
public sealed class TrafficCars
{
    public GameObject? trafficCar;
    public int frequence = 1;
}
