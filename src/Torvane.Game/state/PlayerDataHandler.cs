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
        // Equal lengths stay as saved, even when the names differ.

        record.Players = saved;
        Nimbo_SaveLoad.SaveProgress();

        for (var i = 0; i < saved.Count && i < players.Length; i++)
        {
            if (players[i].Name == saved[i].Name) players[i].Locked = saved[i].Lock;
        }
        return players;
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
