namespace Torvane.Engine.Vehicles;

/// <summary>
/// The vehicles of the running scenes: the active player vehicle and the computer-driven ones. Vehicles enter it
/// when enabled and leave when disabled.
/// </summary>
public static class VehicleRegistry
{
    private sealed class Roster : IEngineSystem
    {
        public readonly List<VehicleController> Vehicles = [];
        public VehicleController? Player;
    }

    private static Roster Of(EngineContext c) => c.GetOrAddSystem(static _ => new Roster());

    /// <summary>Every enabled vehicle, in the order they were enabled.</summary>
    public static IReadOnlyList<VehicleController> allVehicles => Of(EngineContext.Current).Vehicles;

    /// <summary>The vehicle the player drives: the one last made active, else the first enabled vehicle without an AI driver.</summary>
    public static VehicleController? activePlayerVehicle
    {
        get
        {
            var r = Of(EngineContext.Current);
            if (r.Player is { isActiveAndEnabled: true } p) return p;
            return r.Vehicles.FirstOrDefault(v => v.GetComponent<AIDriver>() is not { enabled: true });
        }
    }

    /// <summary>The vehicles driven by an enabled AI driver.</summary>
    public static VehicleController[] aiVehicles =>
        [.. Of(EngineContext.Current).Vehicles.Where(v => v.GetComponent<AIDriver>() is { enabled: true })];

    public static void SetPlayerVehicle(VehicleController? vehicle) => Of(EngineContext.Current).Player = vehicle;

    internal static void Add(VehicleController v)
    {
        var r = Of(v.gameObject.Context);
        if (!r.Vehicles.Contains(v)) r.Vehicles.Add(v);
    }

    internal static void Remove(VehicleController v)
    {
        var r = Of(v.gameObject.Context);
        r.Vehicles.Remove(v);
        if (r.Player == v) r.Player = null;
    }
}
