/*
 * Checks how a run time is turned into a medal, which medal is offered next, how the table of
 * author times survives a trip through a file, and how times are shown. The medal tests share one
 * read-only table with a single level, so a second level key stands for a level without a
 * reference time.
 */
namespace Torvane.Game.Tests.Bests;

public sealed class MedalTimesTests
{
    /// <summary>
    /// With an author time of 100 the limits are easy to read: 100, 110, 130 and 160 seconds, that
    /// is ratios of 1, 1.1, 1.3 and 1.6. A time equal to a limit still earns the medal, and 0.01
    /// more drops it one step.
    /// </summary>
    private static readonly MedalTimes Table = new(new Dictionary<string, float> { ["1/4"] = 100f });

    [Theory]
    [InlineData(90f, Medal.Author)]
    [InlineData(100f, Medal.Author)]
    [InlineData(100.01f, Medal.Gold)]
    [InlineData(110f, Medal.Gold)]
    [InlineData(110.01f, Medal.Silver)]
    [InlineData(130f, Medal.Silver)]
    [InlineData(160f, Medal.Bronze)]
    [InlineData(160.01f, Medal.None)]
    public void A_time_earns_the_best_medal_whose_ratio_of_the_author_time_it_beats(float seconds, Medal medal) =>
        Assert.Equal(medal, Table.MedalFor("1/4", seconds));

    [Fact]
    public void A_level_without_a_reference_time_has_no_medals_and_nothing_to_chase()
    {
        Assert.Equal(Medal.None, Table.MedalFor("2/4", 1f));
        Assert.Null(Table.NextMedal("2/4", Medal.None));
        Assert.Equal("", RunTracker.MedalLine(Table, "2/4", Medal.None));
        // A missing run time earns nothing even on a level that has a reference time.
        Assert.Equal(Medal.None, Table.MedalFor("1/4", null));
    }

    [Theory]
    [InlineData(Medal.None, Medal.Bronze, 160f)]
    [InlineData(Medal.Silver, Medal.Gold, 110f)]
    [InlineData(Medal.Gold, Medal.Author, 100f)]
    public void The_next_medal_is_the_one_above_with_its_time(Medal won, Medal next, float seconds)
    {
        var chase = Table.NextMedal("1/4", won);
        Assert.Equal(next, chase?.medal);
        // Compared to three decimals because multiplying a float by a ratio need not give exactly
        // 110 or 160.
        Assert.Equal(seconds, chase!.Value.seconds, 3);
    }

    [Fact]
    public void The_author_medal_has_nothing_above_it() => Assert.Null(Table.NextMedal("1/4", Medal.Author));

    [Fact]
    public void The_table_reads_back_what_it_writes_in_level_order()
    {
        // Plain text order would put 1/10 before 1/2, so these keys show that levels are sorted by
        // number.
        var table = new MedalTimes(new Dictionary<string, float> { ["2/1"] = 20f, ["1/10"] = 33.333f, ["1/2"] = 12f });
        var path = Path.Combine(Path.GetTempPath(), "torvane-medals-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(path, table.ToJson());
            var text = File.ReadAllText(path);
            Assert.True(text.IndexOf("\"1/2\"", StringComparison.Ordinal) < text.IndexOf("\"1/10\"", StringComparison.Ordinal));
            // The file keeps two decimals, so 33.333 comes back as 33.33.
            Assert.Equal(33.33f, MedalTimes.Load(path).AuthorTime("1/10"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Rounding comes before the split into minutes: 59.996 becomes 60.00 and carries over to
    /// 1:00.00, not 0:60.00. Negative and NaN times show dashes.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(59.994f, "0:59.99")]
    [InlineData(59.996f, "1:00.00")]
    [InlineData(83.456f, "1:23.46")]
    [InlineData(-1f, "--:--.--")]
    [InlineData(float.NaN, "--:--.--")]
    public void Run_times_read_as_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, RunClock.Format(seconds));
}
