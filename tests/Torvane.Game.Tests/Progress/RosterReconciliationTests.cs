/*
 * Tests how the saved vehicle list is brought into line with the roster. Two paths do this:
 * CheckSaveDataPlayers goes by list length and then fills, appends, drops or copies locks by
 * position, while the first load matches by name. Saved players live in the static
 * SaveData.Instance, so the constructor restarts the folder to create that record before a test
 * sets them. Later restarts read the file again and show whether a change was stored.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Progress;

public sealed class RosterReconciliationTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public RosterReconciliationTests() => folder.Restart();

    public void Dispose() => folder.Dispose();

    private static PlayerAttributes[] Roster(params (string Name, bool Locked, int Videos)[] cars) =>
        cars.Select(c => new PlayerAttributes { Name = c.Name, Locked = c.Locked, VideoCount = c.Videos }).ToArray();

    private static void Saved(params (string Name, bool Lock, int Videos)[] cars) =>
        SaveData.Instance.Players = cars.Select(c => new PlayerStats { Name = c.Name, Lock = c.Lock, WatchVideoCount = c.Videos }).ToList();

    private static string[] SavedNames => SaveData.Instance.Players.Select(p => p.Name).ToArray();

    /// <summary>
    /// An empty list copies the roster whole, video counts included, which appended vehicles do not
    /// get. The check also saves: after the restart B is the one locked vehicle.
    /// </summary>
    [Fact]
    public void An_empty_saved_list_takes_the_whole_roster_with_its_video_counts()
    {
        var roster = Roster(("A", false, 0), ("B", true, 3));
        new PlayerDataHandler().CheckSaveDataPlayers(roster);

        Assert.Equal(["A", "B"], SavedNames);
        Assert.True(SaveData.Instance.Players[1].Lock);
        Assert.Equal(3, SaveData.Instance.Players[1].WatchVideoCount);
        Assert.Equal("B", Assert.Single(folder.Restart().Players, p => p.Lock).Name);
    }

    /// <summary>
    /// Saved locks win over the roster's for the first four, so A and B are written back to the
    /// roster as unlocked. E and F keep their roster lock but start at 0 videos, not 3 and 6.
    /// </summary>
    [Fact]
    public void A_longer_roster_appends_the_new_vehicles_with_their_authored_lock_and_no_videos()
    {
        Saved(("A", false, 0), ("B", false, 1), ("C", true, 2), ("D", true, 4));
        var roster = Roster(("A", true, 0), ("B", true, 2), ("C", true, 2), ("D", true, 5), ("E", true, 3), ("F", false, 6));

        var returned = new PlayerDataHandler().CheckSaveDataPlayers(roster);

        Assert.Same(roster, returned);
        Assert.Equal(["A", "B", "C", "D", "E", "F"], SavedNames);
        Assert.Equal([false, false, true, true, true, false], SaveData.Instance.Players.Select(p => p.Lock));
        Assert.Equal([0, 1, 2, 4, 0, 0], SaveData.Instance.Players.Select(p => p.WatchVideoCount));
        Assert.Equal([false, false, true, true, true, false], roster.Select(p => p.Locked));
        Assert.Equal(6, folder.Restart().Players.Count);
    }

    /// <summary>
    /// With X and Y gone, D moves from index 5 to 3 and lines up with the roster, whose lock then
    /// takes the saved false.
    /// </summary>
    [Fact]
    public void A_shorter_roster_drops_the_saved_vehicles_that_left_it()
    {
        Saved(("A", false, 0), ("X", false, 0), ("B", false, 0), ("C", true, 1), ("Y", false, 0), ("D", false, 0));
        var roster = Roster(("A", true, 0), ("B", true, 0), ("C", true, 0), ("D", true, 0));

        new PlayerDataHandler().CheckSaveDataPlayers(roster);

        Assert.Equal(["A", "B", "C", "D"], SavedNames);
        Assert.Equal([false, false, true, false], roster.Select(p => p.Locked));
        Assert.Equal(4, folder.Restart().Players.Count);
    }

    /// <summary>
    /// Index 0 is A on both sides, so its saved false is copied. At 1 and 2 the names differ, so
    /// the roster stays locked there even though B and C are both saved as unlocked.
    /// </summary>
    [Fact]
    public void Equal_lengths_in_another_order_keep_the_list_and_copy_only_matching_positions()
    {
        Saved(("A", false, 0), ("C", false, 0), ("B", false, 0));
        var roster = Roster(("A", true, 0), ("B", true, 0), ("C", true, 0));

        new PlayerDataHandler().CheckSaveDataPlayers(roster);

        Assert.Equal(["A", "C", "B"], SavedNames);
        Assert.Equal([false, true, true], roster.Select(p => p.Locked));
    }

    /// <summary>
    /// Expected lists follow the roster's order. A stored name keeps its lock and count, a name the
    /// roster lacks, such as X, is dropped, and a missing one comes in with its roster lock and
    /// count: C gets 3 here, where a vehicle appended by CheckSaveDataPlayers starts at 0.
    /// </summary>
    public static TheoryData<string, (string Name, bool Lock, int Videos)[], (string Name, bool Lock, int Videos)[]> StoredLists => new()
    {
        { "a fresh save", [], [("A", false, 0), ("B", true, 1), ("C", true, 3)] },
        { "a garage opened before a vehicle was added", [("A", false, 0), ("B", false, 1)], [("A", false, 0), ("B", false, 1), ("C", true, 3)] },
        { "another order", [("C", false, 2), ("A", false, 0), ("B", true, 1)], [("A", false, 0), ("B", true, 1), ("C", false, 2)] },
        { "a vehicle renamed since", [("A", false, 0), ("X", false, 0), ("C", true, 2)], [("A", false, 0), ("B", true, 1), ("C", true, 2)] },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void The_first_load_matches_the_stored_list_to_the_roster_by_name_keeping_each_stored_state(
        string _, (string Name, bool Lock, int Videos)[] stored, (string Name, bool Lock, int Videos)[] expected)
    {
        // An empty row relies on the file that the constructor's restart wrote.
        if (stored.Length > 0)
        {
            Saved(stored);
            Nimbo_SaveLoad.SaveProgress();
        }
        folder.Roster = Roster(("A", false, 0), ("B", true, 1), ("C", true, 3));

        var loaded = folder.Restart();

        Assert.Equal(expected, loaded.Players.Select(p => (p.Name, p.Lock, p.WatchVideoCount)));
        Assert.True(folder.FileVerifies());
        // Without a roster there is nothing to match against, so this second restart shows that
        // the matched list was written to the file.
        folder.Roster = null;
        Assert.Equal(expected, folder.Restart().Players.Select(p => (p.Name, p.Lock, p.WatchVideoCount)));
    }

    [Fact]
    public void A_file_reset_for_tampering_starts_again_from_the_roster()
    {
        folder.Roster = Roster(("A", false, 0), ("B", true, 1));
        folder.Restart();
        // Raising the coins without renewing the digest makes the load reject the file; the fresh
        // record is then filled from the roster.
        folder.Text = folder.Text.Replace("\"Coins\": 0", "\"Coins\": 900", StringComparison.Ordinal);

        var loaded = folder.Restart();

        Assert.True(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
        Assert.Equal(["A", "B"], loaded.Players.Select(p => p.Name));
        Assert.True(folder.FileVerifies());
    }

    /// <summary>
    /// B is in the big list alone and comes back as a new object with its lock but 0 videos instead
    /// of 4, so changing the result leaves the big list as it was.
    /// </summary>
    [Fact]
    public void GiveUnique_returns_fresh_records_of_the_big_list_missing_from_the_small_one()
    {
        var big = new List<PlayerStats>
        {
            new() { Name = "A" }, new() { Name = "B", Lock = true, WatchVideoCount = 4 }, new() { Name = "C" },
        };
        var unique = new PlayerDataHandler().giveUnique([new() { Name = "A" }, new() { Name = "C" }], big);

        var only = Assert.Single(unique);
        Assert.NotSame(big[1], only);
        Assert.Equal(("B", true, 0), (only.Name, only.Lock, only.WatchVideoCount));
    }
}
