/*
 * Checks how racers are ranked along a path of waypoints and when those ranks change. A test lays
 * the path, creates racers and drives them forward frame by frame, then starts the ranking and
 * lets game time pass. Racers must exist before the ranking starts, and their creation order is
 * the listing order that settles ties. Driving also consumes game time, at 0.02 s a frame, which
 * matters wherever clocks or update times are compared.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game.Tests.Race;

/// <summary>The race ranking: remaining path distance, ties, timing of the updates, the freeze at the finish and the racers' names.</summary>
public sealed class RankingTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public RankingTests()
    {
        FirstLoadSequence.Run(null);
        // Ranking needs the multiplayer mode; the career test overrides this before it creates its
        // path and racer.
        SaveData.Instance.ModeNo = ModeNo.Multiplayer;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A straight path up the z axis, a waypoint every 40 m.</summary>
    private static WaypointContainer Path(int points = 6)
    {
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        for (var i = 0; i < points; i++) path.AddWaypoint(new Vector3(0, 0, 40f * i));
        return path;
    }

    /// <summary>
    /// The racer begins at z 0 and is driven to its place, not put there, so that its waypoint
    /// index matches its position. A start of 0 costs just the settling frames.
    /// </summary>
    private VehicleStats Racer(string name, float z, bool ai = true)
    {
        var racer = new GameObject(name).AddComponent<VehicleStats>(s =>
        {
            s.racerName = name;
            s.AI_Car = ai;
        });
        host.Frame();
        DriveTo(racer, z);
        return racer;
    }

    /// <summary>Drives a racer up the path to <paramref name="z"/>, 2 m a frame, so it passes the waypoints on the way.</summary>
    private void DriveTo(VehicleStats racer, float z)
    {
        // Moves forward only: a target at or behind the racer skips the loop. The last step is cut
        // short, so a drive to 45 goes from 44 to 45. A 200 m drive takes 100 frames, or 2 s of
        // game time.
        while (racer.transform.position.Z < z)
        {
            racer.transform.position = new Vector3(0, 0, MathF.Min(z, racer.transform.position.Z + 2f));
            host.Frame();
        }
        host.StepFrames(2);
    }

    /// <summary>
    /// The manager gets one frame to start up before ranking is switched on. No frame runs after
    /// that call, so the caller's next step measures time from the start of the ranking.
    /// </summary>
    private RankManager StartRace()
    {
        var ranks = new GameObject("Ranks").AddComponent<RankManager>();
        host.Frame();
        ranks.StartRanking();
        return ranks;
    }

    /// <summary>
    /// The first array holds z positions in listing order, the second the expected rank at the same
    /// index.
    /// </summary>
    public static TheoryData<float[], int[]> Orders => new()
    {
        // Far apart: least path left first, whatever the listing order.
        { [10f, 130f, 60f], [3, 1, 2] },
        // Heading for the same waypoint: the one listed first takes the better rank.
        { [95f, 100f, 150f], [2, 3, 1] },
        // Past every waypoint: no path left, first together, in listing order.
        { [400f, 500f, 0f], [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Racers_rank_by_the_whole_legs_left_and_ties_keep_the_listing_order(float[] positions, int[] ranks)
    {
        Path();
        var racers = positions.Select((z, i) => Racer("Car" + i, z)).ToArray();
        StartRace();
        // Just past the one-second wait for the first ranks. Progress counts by target waypoint:
        // 95 and 100 both head for 120 and tie, so the car at 95 ranks higher although it is 5 m
        // further back.
        host.Step(1.05f);
        Assert.Equal(ranks, racers.Select(r => r.rank));
        // The vehicle list keeps its listing order; ranks are written to the racers and do not
        // sort it.
        Assert.Equal(racers.Select(r => r.racerName), RankManager.Instance!.GetRacerVehicles().Select(s => s.racerName));
    }

    [Fact]
    public void The_first_ranks_come_a_second_after_the_start_and_then_at_most_every_tenth_of_a_second()
    {
        Path();
        var back = Racer("Back", 0f);
        var front = Racer("Front", 45f);
        StartRace();
        host.Step(0.95f);
        Assert.Equal((0, 0), (back.rank, front.rank));
        host.Step(0.1f);
        Assert.Equal((2, 1), (back.rank, front.rank));

        // Every update writes a fresh distance table: they come a tenth of a second apart.
        var ranks = RankManager.Instance!;
        // A new table object marks an update even when the ranks stay the same, so comparing
        // references catches updates that the rank values would hide.
        var table = ranks.temp;
        var updates = new List<double>();
        for (var i = 0; i < 100; i++)
        {
            host.Frame();
            if (ReferenceEquals(table, ranks.temp)) continue;
            table = ranks.temp;
            updates.Add(host.Context.Clock.GameTime);
        }
        // A hundred frames last 2 s, which gives about 20 updates at a tenth of a second; one
        // either way allows for where the window falls. The 0.099 below leaves room for rounding.
        Assert.InRange(updates.Count, 19, 21);
        Assert.All(updates.Zip(updates.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 0.099, $"two updates {gap:0.000} s apart"));

        // Back overtakes Front, which stands at 45, and the ranks swap during the drive without
        // another call to start the ranking.
        DriveTo(back, 170f);
        Assert.Equal((1, 2), (back.rank, front.rank));
    }

    [Fact]
    public void Ranks_freeze_at_the_players_finish_while_the_rivals_clocks_run_to_their_own_finish()
    {
        Path();
        var player = Racer("YOU", 150f, ai: false);
        var rival = Racer("Rival", 0f);
        var ranks = StartRace();
        host.Step(1.2f);
        Assert.Equal((1, 2), (player.rank, rival.rank));

        player.TargetReached();
        ranks.StopUpdatingRanks();
        var playerTime = player.ElapsedTime;
        // The rival passes the player at 150, which would swap the ranks if they were still being
        // updated.
        DriveTo(rival, 200f);
        host.Step(2f);
        Assert.Equal((1, 2), (player.rank, rival.rank));
        Assert.Equal(playerTime, player.ElapsedTime);
        var running = rival.ElapsedTime;
        // The drive and the wait add about 4 s to the rival's clock, well over the margin of 1.9
        // s, while the player's clock stands still.
        Assert.True(running > playerTime + 1.9f, $"the rival's clock stopped at {running} s");

        rival.TargetReached();
        host.Step(1f);
        // Compared to two decimals; a clock still running would be a full second ahead.
        Assert.Equal(running, rival.ElapsedTime, 2);
    }

    [Fact]
    public void A_race_without_a_waypoint_path_leaves_every_racer_tied_in_listing_order()
    {
        var racers = new[] { Racer("A", 0f), Racer("B", 80f), Racer("C", 30f) };
        StartRace();
        host.Step(1.5f);
        // Without a path the waypoint index stays 0 for everyone, so B gains nothing from being 80
        // m ahead.
        Assert.All(racers, r => Assert.Equal(0, r.currentWaypoint));
        Assert.Equal([1, 2, 3], racers.Select(r => r.rank));
    }

    [Fact]
    public void Outside_the_race_the_records_count_time_but_neither_follow_waypoints_nor_get_ranked()
    {
        SaveData.Instance.ModeNo = ModeNo.Career;
        Path();
        var racer = Racer("Car", 10f);
        var ranks = StartRace();
        host.Step(1.5f);
        Assert.Equal(0, racer.currentWaypoint);
        Assert.Equal(0, racer.rank);
        Assert.Empty(ranks.racers);
        // The clock does not depend on the mode: it covers the 1.5 s step even though the manager
        // listed no racers.
        Assert.True(racer.ElapsedTime > 1.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_racer_keeps_the_designers_name_unless_told_to_draw_one(bool randomize)
    {
        var stats = new GameObject("Car").AddComponent<VehicleStats>(s =>
        {
            s.racerName = "Designer";
            s.randomizeRacerName = randomize;
        });
        host.Frame();
        // The draw is random, so the test can only require that the name comes from the racer's
        // own list.
        if (randomize) Assert.Contains(stats.racerName, stats.racerNames);
        else Assert.Equal("Designer", stats.racerName);
    }
}
