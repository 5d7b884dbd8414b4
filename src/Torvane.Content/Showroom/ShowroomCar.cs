/*
 * Supplies the cars the showroom steps through. ShowroomDirector picks an entry by index, builds
 * its model on the turntable and passes its texts and ratings to the HUD.
 */
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>A car on show: its name, class line, model and the two ratings its bars show (0..1).</summary>
public sealed record ShowroomCar(string Name, string ClassLine, VehicleModel Model, float Speed, float Handling)
{
    /// <summary>
    /// List order is the order of the NEXT button, and the first entry is on show at the start. The
    /// director wraps its index by the count, so the list must not be empty.
    /// </summary>
    public static IReadOnlyList<ShowroomCar> Lineup { get; } =
    [
        new("Falcon GT", "<color=#FFB020>SPORTS</color>  ·  rear wing", VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(214, 36, 44)), 0.92f, 0.78f),
        new("Road Runner", "<color=#7FD0FF>SEDAN</color>  ·  all-rounder", VehicleModel.Of(VehicleShape.Sedan, Color.FromBytes(36, 104, 214)), 0.64f, 0.7f),
        new("Ranger", "<color=#9BE070>PICKUP</color>  ·  off-road", VehicleModel.Of(VehicleShape.Pickup, Color.FromBytes(58, 150, 72)), 0.55f, 0.5f),
        new("Big Hauler", "<color=#FF8A5C>TRUCK</color>  ·  heavy", VehicleModel.Of(VehicleShape.Truck, Color.FromBytes(232, 120, 28)), 0.38f, 0.3f),
        new("City Bus", "<color=#FFE066>BUS</color>  ·  forty seats", VehicleModel.Of(VehicleShape.Bus, Color.FromBytes(244, 196, 40)), 0.3f, 0.24f),
    ];
}
