/*
 * Checks the record of fastest time, most coins and attempts that LevelBests keeps for each level
 * in a file of its own, apart from the save. xUnit builds the class anew for each case, so each
 * case gets its own SaveFolder. Calling LevelBests.Reset before reading Instance makes the next
 * read come from disk, which is how the tests imitate a new start of the game.
 */
using Torvane.Game.Tests.Progress;

namespace Torvane.Game.Tests.Bests;

public sealed class LevelBestsTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string BestsFile => Path.Combine(folder.Path, LevelBests.FileName);

    private static string Key => LevelBests.Key(ModeNo.Career, 7);

    [Fact]
    public void A_first_run_then_a_better_then_a_worse_one_keep_the_fastest_time_the_most_coins_and_every_attempt()
    {
        var bests = LevelBests.Instance;
        Assert.Equal(LevelBest.None, bests.Of(Key));
        bests.CountAttempt(Key);
        Assert.Equal(new LevelBest(null, 0, 1), bests.Of(Key));

        Assert.True(bests.RecordFinish(Key, 80f, 120));
        bests.CountAttempt(Key);
        Assert.True(bests.RecordFinish(Key, 75.5f, 90));
        bests.CountAttempt(Key);
        // The return value speaks only of the time: this run is slower, so the answer is false
        // although its 150 coins are the most so far. Time and coins are kept separately, 75.5
        // from the second run and 150 from this one.
        Assert.False(bests.RecordFinish(Key, 90f, 150));
        Assert.Equal(new LevelBest(75.5f, 150, 3), bests.Of(Key));

        // The next start of the game reads them back, and the save file never held them.
        folder.Restart();
        LevelBests.Reset();
        Assert.Equal(new LevelBest(75.5f, 150, 3), LevelBests.Instance.Of(Key));
        Assert.DoesNotContain("75.5", folder.Text);
        Assert.Equal(LevelBest.None, LevelBests.Instance.Of(LevelBests.Key(ModeNo.MegaRamp, 7)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_finish_with_no_real_time_changes_nothing(float seconds)
    {
        LevelBests.Instance.RecordFinish(Key, 60f, 10);
        Assert.False(LevelBests.Instance.RecordFinish(Key, seconds, 500));
        // A finish with no counted start still leaves one attempt, while the three starts and
        // three finishes above give 3, not 6. The refused finish adds neither its 500 coins nor an
        // attempt.
        Assert.Equal(new LevelBest(60f, 10, 1), LevelBests.Instance.Of(Key));
    }

    /// <summary>
    /// The cases go from wrong syntax to wrong shape to wrong values: 1e39 is beyond the range of a
    /// float, 99999999999 is beyond an int, and one entry names the same level twice.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "not json at all",
        "[1, 2]",
        "{\"levels\": [1]}",
        "{\"levels\": {\"1/7\": {\"bestTime\": \"fast\"}}}",
        "{\"levels\": {\"1/7\": {\"bestTime\": -4}}}",
        "{\"levels\": {\"1/7\": {\"bestTime\": 1e39}}}",
        "{\"levels\": {\"1/7\": {\"attempts\": -1}}}",
        "{\"levels\": {\"1/7\": {\"attempts\": 99999999999}}}",
        "{\"levels\": {\"1/7\": {\"attempts\": 1}, \"1/7\": {\"attempts\": 2}}}",
        "{\"levels\": {\"1/7\": {\"bestTime\": 12.5, \"attem",
        "",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_bests_start_afresh_without_touching_the_save(string damaged)
    {
        SaveData.Instance.Coins = 777;
        Nimbo_SaveLoad.SaveProgress();
        // Taken before the damaged file is read, so the later comparison shows that neither the
        // recovery nor a new finish rewrites the save.
        var save = folder.Text;
        File.WriteAllText(BestsFile, damaged);

        LevelBests.Reset();
        Assert.Equal(LevelBest.None, LevelBests.Instance.Of(Key));
        Assert.Equal(damaged, File.ReadAllText(BestsFile + ".corrupt"));
        LevelBests.Instance.RecordFinish(Key, 50f, 3);
        Assert.Equal(save, folder.Text);
        // The second reset proves that the replacement file was written and can be read.
        LevelBests.Reset();
        Assert.Equal(50f, LevelBests.Instance.Of(Key).BestTime);
    }
}
