using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Vehicles;

/// <summary>One vehicle of the garage: its designer record and the model the showroom builds for it.</summary>
public sealed record RosterEntry(string Name, string Info, VehicleModel Model, int Speed, int Handling, int Acceleration,
    bool Locked, int Videos, bool ForCoins, int Price);

/// <summary>
/// The garage roster, in display order. Prices follow the coin income: a career level pays about 700 coins (its
/// pickups plus the 500 completion bonus) and a video 500, so each step up the list costs a few more levels or
/// videos than the one before, and the top vehicles are a goal for the later career (which also gives one away at
/// levels 5, 10, 15, 20 and 25).
/// </summary>
public static class VehicleRoster
{
    public static IReadOnlyList<RosterEntry> Entries { get; } =
    [
        new("ROOKIE", "A forgiving city car to learn every ramp on.", VehicleModel.Of(VehicleShape.Sedan, Color.FromBytes(230, 232, 238)), 42, 60, 40, false, 0, false, 0),
        new("STREET HAWK", "Light and nimble; one video or its worth in coins.", VehicleModel.Of(VehicleShape.Sedan, Color.FromBytes(226, 60, 52)), 55, 68, 56, true, 1, true, 500),
        new("DUNE RUNNER", "High-riding pickup that shrugs off hard landings.", VehicleModel.Of(VehicleShape.Pickup, Color.FromBytes(244, 170, 36)), 60, 52, 64, true, 3, true, 3500),
        new("VIPER GT", "Low sports coupe built for the long jumps.", VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(40, 170, 250)), 80, 74, 78, true, 5, true, 6000),
        new("IRON BULL", "A heavy hauler: slow to start, unstoppable once rolling.", VehicleModel.Of(VehicleShape.Truck, Color.FromBytes(70, 150, 80)), 64, 40, 46, true, 7, true, 9000),
        new("NEON GHOST", "Night-black racer with the best grip in the garage.", VehicleModel.Of(VehicleShape.Sports, Color.FromBytes(150, 70, 230)), 92, 88, 90, true, 10, true, 15000),
        new("MEGA BUS", "Why not? Ten tonnes of stunt bus, videos only.", VehicleModel.Of(VehicleShape.Bus, Color.FromBytes(250, 210, 40)), 58, 36, 34, true, 12, false, 0),
    ];

    /// <summary>The designer records the garage reads, with each vehicle's showroom object.</summary>
    public static PlayerAttributes[] Players(Func<RosterEntry, GameObject?> showroomObject) =>
    [
        .. Entries.Select(e => new PlayerAttributes
        {
            Name = e.Name,
            Info = "<size=44><b>" + e.Name + "</b></size>\n" + e.Info,
            PlayerObject = showroomObject(e),
            Speed = e.Speed,
            Handling = e.Handling,
            Acceleration = e.Acceleration,
            Locked = e.Locked,
            VideoCount = e.Videos,
            TotalVideoCount = e.Videos,
            UnlockThroughCoins = e.ForCoins,
            CoinsPrice = e.Price,
        }),
    ];
}
