/*
 * Covers save files that cannot be parsed or written: a damaged file is put aside for a fresh
 * record, and a failed write leaves the old file as it was. The constructor stores a valid record
 * with 900 coins, and each test then does its damage and loads again, through a restart or
 * directly. The 900 tells a surviving record from a fresh one, which has 0 coins.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Progress;

public sealed class DamagedSaveFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public DamagedSaveFileTests()
    {
        folder.Restart();
        SaveData.Instance.Coins = 900;
        Nimbo_SaveLoad.SaveProgress();
    }

    public void Dispose() => folder.Dispose();

    private const string Unreadable = "cannot be read (";

    /// <summary>
    /// Covers text that is no JSON, a wrong root, wrong value types, a fraction and a number beyond
    /// 32 bits for Coins, a cut-off file, a repeated member and no text.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "this is not JSON",
        "[1, 2, 3]",
        "{\"Coins\": \"many\", \"hashOfSaveData\": \"\"}",
        "{\"Coins\": 12.5}",
        "{\"Coins\": 99999999999}",
        "{\"Players\": {\"Name\": \"Jeep\"}}",
        "{\"Players\": [{\"Lock\": \"yes\"}]}",
        "{\"dailyRewardsData\": {\"rewards\": [{\"name\": 3}]}}",
        "{\"ModeNo\": 1, \"EasyLevel\": 4, \"Coi",
        "{\"Coins\": 5, \"Coins\": 7}",
        "",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_record_carries_on(string damaged)
    {
        folder.ExpectError(Unreadable);
        folder.Text = damaged;
        var record = folder.Restart();
        var aside = folder.SaveFile + ".corrupt";

        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(0, record.Coins);
        Assert.Equal(1, record.EasyLevel);
        var error = Assert.Single(folder.Host.Log, e => e.Level == LogLevel.Error);
        Assert.Contains(folder.SaveFile, error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        // Damage is not treated as tampering: the digest warning must stay out, while the file
        // written in its place already carries a valid digest.
        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
        Assert.True(folder.FileVerifies());
    }

    [Fact]
    public void A_failure_half_way_through_the_file_changes_nothing_in_the_current_record()
    {
        folder.ExpectError(Unreadable);
        folder.Restart();
        // Coins parses before EasyLevel fails, so writing members straight into the live record
        // would leave 5 coins instead of 900.
        folder.Text = "{\"Coins\": 5, \"EasyLevel\": \"six\"}";
        Nimbo_SaveLoad.LoadProgress();
        Assert.Equal(900, SaveData.Instance.Coins);
    }

    [Fact]
    public void The_newest_damaged_file_wins_the_place_aside()
    {
        folder.ExpectError(Unreadable);
        folder.Text = "first damage";
        folder.Restart();
        folder.Text = "second damage";
        folder.Restart();
        Assert.Equal("second damage", File.ReadAllText(folder.SaveFile + ".corrupt"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crashed_save_does_no_harm()
    {
        File.WriteAllText(folder.SaveFile + ".tmp", "{\"Coins\": 1, \"Eas");
        var record = folder.Restart();
        Assert.Equal(900, record.Coins);

        record.Coins = 901;
        Nimbo_SaveLoad.SaveProgress();
        // The old .tmp is the only one left: the save neither uses it up nor leaves another
        // behind.
        Assert.Equal([folder.SaveFile + ".tmp"], Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal(901, folder.Restart().Coins);
    }

    [Fact]
    public void A_failed_write_leaves_the_saved_file_whole_and_is_logged()
    {
        // In this folder the save file itself can be created and read, yet SaveProgress fails, so
        // the 5 coins set below exist in memory alone.
        using var unwritable = new SaveFolder(nearThePathLimit: true);
        unwritable.ExpectError("The save file could not be written");
        File.Copy(folder.SaveFile, unwritable.SaveFile);
        var before = unwritable.Text;
        Assert.Equal(900, unwritable.Restart().Coins);

        SaveData.Instance.Coins = 5;
        Nimbo_SaveLoad.SaveProgress();

        Assert.Equal(before, unwritable.Text);
        Assert.Contains(unwritable.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains(unwritable.SaveFile, StringComparison.Ordinal));
        Assert.Equal(900, unwritable.Restart().Coins);
    }
}
