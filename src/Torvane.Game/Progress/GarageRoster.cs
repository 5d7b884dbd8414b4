using System.Runtime.CompilerServices;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The garage's vehicles as authored, registered with the scene catalog that builds the garage, so the stored unlock
/// records can follow the roster from the first load of a run on, before the garage was ever opened.
/// </summary>
public static class GarageRoster
{
    private static readonly ConditionalWeakTable<SceneCatalog, PlayerAttributes[]> rosters = [];

    public static void Register(SceneCatalog catalog, PlayerAttributes[] roster) => rosters.AddOrUpdate(catalog, roster);

    /// <summary>The roster of the running engine's catalog; none when that catalog registered none.</summary>
    public static PlayerAttributes[]? Current =>
        EngineContext.HasCurrent && rosters.TryGetValue(EngineContext.Current.Catalog, out var roster) ? roster : null;
}
