/*
 * Tests what a load accepts, what it rejects and when it runs. The constructor saves a record with
 * 1200 coins, level 6, one vehicle and one reward, and the tests edit, reload or delete that file.
 * A load merges the file's members into a record and compares the digest of the result with the
 * stored one. On a mismatch the old file is put aside and a new record is saved in its place.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Progress;

public sealed class SaveFileLoadTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public SaveFileLoadTests()
    {
        // A player with some progress, a vehicle and a claimed reward.
        folder.Restart();
        var r = SaveData.Instance;
        r.Coins = 1200;
        r.EasyLevel = 6;
        r.dailyRewardsData.rewards.Add(new Nimbo_DailyRewardSaveableAttributes("Day 1", true));
        r.Players.Add(new PlayerStats { Name = "Jeep", Lock = false, WatchVideoCount = 0 });
        Nimbo_SaveLoad.SaveProgress();
    }

    public void Dispose() => folder.Dispose();

    private void Edit(string from, string to)
    {
        var text = folder.Text;
        // Replace returns the text unchanged when nothing matches, so this check stops a test from
        // running on a file that was never edited.
        Assert.Contains(from, text, StringComparison.Ordinal);
        folder.Text = text.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row leaves the JSON readable and breaks only the digest match. The last one edits the
    /// digest itself, putting a 0 in front so that it has 65 digits instead of 64.
    /// </summary>
    [Theory]
    [InlineData("\"Coins\": 1200", "\"Coins\": 99999")]
    [InlineData("\"EasyLevel\": 6", "\"EasyLevel\": 60")]
    [InlineData("\"musicOn\": true", "\"musicOn\": false")]
    [InlineData("\"isClaimed\": true", "\"isClaimed\": false")]
    [InlineData("\"Lock\": false", "\"Lock\": true")]
    [InlineData("\"lastRewardClaimTime\": \"01/01/0001 00:00:00\"", "\"lastRewardClaimTime\": \"12/01/2026 10:00:00\"")]
    [InlineData("\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"0")]
    public void Editing_any_member_but_usevibration_resets_all_progress(string from, string to)
    {
        Edit(from, to);
        var edited = folder.Text;
        var record = folder.Restart();

        // The replaced file stays beside the fresh one, so the progress can still be recovered by hand.
        Assert.Equal(edited, File.ReadAllText(folder.SaveFile + ".corrupt"));

        Assert.Equal(0, record.Coins);
        Assert.Equal(1, record.EasyLevel);
        Assert.Empty(record.Players);
        Assert.Empty(record.dailyRewardsData.rewards);
        Assert.True(folder.Host.Context.Log.Contains(Nimbo_SaveLoad.TamperWarning, LogLevel.Warning));
        Assert.True(folder.Host.Logged("Reset Data"));
        Assert.True(folder.FileVerifies());
    }

    [Fact]
    public void A_file_without_its_digest_resets()
    {
        var text = folder.Text;
        // Cuts from the comma before the last member and closes the object again, so the file
        // still parses and the missing digest is the reason for the reset.
        var cut = text.LastIndexOf(",\n    \"hashOfSaveData\"", StringComparison.Ordinal);
        folder.Text = text[..cut] + "\n}";
        Assert.Equal(0, folder.Restart().Coins);
        Assert.True(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
    }

    /// <summary>
    /// The digest is taken with usevibration reset to true, so this member can change on disk
    /// without a mismatch, and the edited value is still the one loaded.
    /// </summary>
    [Fact]
    public void Changing_only_usevibration_still_verifies()
    {
        Edit("\"usevibration\": true", "\"usevibration\": false");
        var record = folder.Restart();

        Assert.False(record.usevibration);
        Assert.Equal(1200, record.Coins);
        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
    }

    [Fact]
    public void Missing_members_keep_their_values_when_the_digest_matches_the_merged_record()
    {
        folder.Start();
        // The digest comes from a full record that sets just these two members. The short file
        // matches only if the load leaves the other members at the same defaults and keeps
        // SomethingNew out of the digest.
        SaveData.Instance = new SaveData { Coins = 42, musicOn = false };
        var digest = Nimbo_SaveLoad.HashGenerator(Nimbo_SaveLoad.SaveObjectJSON());
        folder.Text = $"{{\"Coins\": 42, \"musicOn\": false, \"SomethingNew\": [1, 2], \"hashOfSaveData\": \"{digest}\"}}";

        var record = folder.Restart();

        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
        Assert.Equal(42, record.Coins);
        Assert.False(record.musicOn);
        Assert.Equal(1, record.EasyLevel);
        Assert.True(record.soundOn);
        Assert.Equal(Nimbo_DailyRewardsSaveableData.NeverClaimed, record.dailyRewardsData.lastRewardClaimTime);
    }

    [Fact]
    public void Saving_right_after_loading_writes_a_file_that_verifies()
    {
        var record = folder.Restart();
        record.Coins += 50;
        Nimbo_SaveLoad.SaveProgress();

        var next = folder.Restart();
        Assert.Equal(1250, next.Coins);
        Assert.Equal("Jeep", Assert.Single(next.Players).Name);
        Assert.True(Assert.Single(next.dailyRewardsData.rewards).isClaimed);
        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
    }

    /// <summary>
    /// The load fills the existing object in place, so references to it stay valid, but the unsaved
    /// 5 coins are lost.
    /// </summary>
    [Fact]
    public void Loading_again_into_the_current_record_overwrites_it_from_the_file()
    {
        var record = folder.Restart();
        record.Coins = 5;
        Nimbo_SaveLoad.LoadProgress();
        Assert.Same(record, SaveData.Instance);
        Assert.Equal(1200, record.Coins);
    }

    /// <summary>
    /// The second Run changes nothing: the record stays the same object and its own line is not
    /// logged, so the screen that comes first decides the line.
    /// </summary>
    [Fact]
    public void The_first_load_runs_once_per_process_with_the_screens_own_line()
    {
        var host = folder.Start();
        FirstLoadSequence.Run("Init levelselection");
        var first = SaveData.Instance;
        FirstLoadSequence.Run("Init gameplay");

        Assert.Same(first, SaveData.Instance);
        Assert.True(host.Logged("Init levelselection"));
        Assert.False(host.Logged("Init gameplay"));
        Assert.Equal(1200, first.Coins);
    }

    /// <summary>
    /// Restart ends with Initialized set to true; CreateAndLoad makes and loads the record without
    /// touching that flag.
    /// </summary>
    [Fact]
    public void Create_and_load_leaves_the_initialised_flag_alone()
    {
        folder.Start();
        FirstLoadSequence.CreateAndLoad();
        Assert.False(GameManager.Instance.Initialized);
        Assert.Equal(1200, SaveData.Instance.Coins);
    }

    [Fact]
    public void DeleteProgress_logs_and_removes_the_file()
    {
        Nimbo_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(folder.SaveFile));
        Assert.True(folder.Host.Logged("Reset Data"));
        // Deleting again with no file left must not throw.
        Nimbo_SaveLoad.DeleteProgress();
    }
}
