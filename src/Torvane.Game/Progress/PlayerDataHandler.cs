using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Brings the saved vehicle unlock records in line with the roster of the vehicle selection screen.</summary>
public sealed class PlayerDataHandler
{
    public PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] players)
    {
        var record = SaveData.Instance;
        var saved = record.Players;
        if (saved.Count == 0)
        {
            saved = players.Select(p => new PlayerStats { Name = p.Name, Lock = p.Locked, WatchVideoCount = p.VideoCount }).ToList();
        }
        else if (players.Length > saved.Count)
        {
            saved.AddRange(giveUnique(saved, RosterStats(players)));
        }
        else if (players.Length < saved.Count)
        {
            foreach (var gone in giveUnique(RosterStats(players), saved))
                saved.RemoveAll(s => s.Name == gone.Name);
        }
        // Equal lengths stay as saved, even in another order.

        record.Players = saved;
        // A vehicle saved under another name would have no record for its unlocks: match by name instead.
        var names = saved.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        if (!players.All(p => names.Contains(p.Name)) && MatchRoster(players)) saved = record.Players;
        Nimbo_SaveLoad.SaveProgress();

        for (var i = 0; i < saved.Count && i < players.Length; i++)
        {
            if (players[i].Name == saved[i].Name) players[i].Locked = saved[i].Lock;
        }
        return players;
    }

    /// <summary>
    /// Makes the stored list one record per roster vehicle, in roster order, found by Name: a stored record keeps its
    /// Lock and WatchVideoCount, a vehicle without one gets its authored lock and video count, and records of vehicles
    /// no longer on the roster are dropped. So a grant by roster position lands from the first load on. True when
    /// the list changed.
    /// </summary>
    public bool MatchRoster(IReadOnlyList<PlayerAttributes> roster)
    {
        var record = SaveData.Instance;
        var stored = record.Players;
        var unused = new List<PlayerStats>(stored);
        var matched = new List<PlayerStats>(roster.Count);
        foreach (var vehicle in roster)
        {
            var found = unused.Find(s => s.Name == vehicle.Name);
            if (found is not null) unused.Remove(found);
            matched.Add(found ?? new PlayerStats { Name = vehicle.Name, Lock = vehicle.Locked, WatchVideoCount = vehicle.VideoCount });
        }
        if (matched.SequenceEqual(stored)) return false;
        foreach (var gone in unused) Debug.Log($"The saved vehicle \"{gone.Name}\" is not in the garage any more; its record is dropped.");
        record.Players = matched;
        return true;
    }

    /// <summary>New records for the entries of <paramref name="big"/> whose name is in none of <paramref name="small"/>, in order.</summary>
#pragma warning disable IDE1006 // name shared with the vehicle selection code
    public List<PlayerStats> giveUnique(List<PlayerStats> small, List<PlayerStats> big)
    {
        var known = small.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        return big.Where(b => !known.Contains(b.Name))
            .Select(b => new PlayerStats { Name = b.Name, Lock = b.Lock, WatchVideoCount = 0 })
            .ToList();
    }
#pragma warning restore IDE1006

    private static List<PlayerStats> RosterStats(PlayerAttributes[] players) =>
        players.Select(p => new PlayerStats { Name = p.Name, Lock = p.Locked }).ToList();
}
