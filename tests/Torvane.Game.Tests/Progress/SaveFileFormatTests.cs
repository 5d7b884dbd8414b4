/*
 * Pins the save file's text, its digest and its date format. SaveProgress writes the record as
 * indented JSON with a SHA-256 digest, taken over the text of SaveObjectJSON, a copy with
 * usevibration reset and the digest left blank. Loading has to arrive at the same digest, so a
 * change to member order, spacing or escaping would make files already saved fail to verify. Tests
 * that use SaveData.Instance restart the folder first, since that creates the record.
 */
using Torvane.Game;

namespace Torvane.Game.Tests.Progress;

public sealed class SaveFileFormatTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// No restart has run yet, so no file exists; the first one creates both record and file.
    /// SHA-256 gives 32 bytes, hence 64 hex digits.
    /// </summary>
    [Fact]
    public void First_run_writes_the_new_record_with_a_valid_digest()
    {
        Assert.False(File.Exists(folder.SaveFile));
        var record = folder.Restart();

        Assert.True(File.Exists(folder.SaveFile));
        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(1, record.ModeNo);
        Assert.Equal(0, record.Coins);
        Assert.Equal(64, record.hashOfSaveData.Length);
        Assert.Equal(Nimbo_SaveLoad.HashGenerator(Nimbo_SaveLoad.SaveObjectJSON()), record.hashOfSaveData);
        Assert.True(folder.FileVerifies());
        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
    }

    [Fact]
    public void The_file_holds_exactly_the_listed_members_in_order_pretty_printed()
    {
        folder.Restart();
        var r = SaveData.Instance;
        r.Coins = 250;
        r.dailyRewardsData.rewards.Add(new Nimbo_DailyRewardSaveableAttributes("Día 1 \"big\"", true));
        r.Players.Add(new PlayerStats { Name = "Jeep", Lock = false, WatchVideoCount = 2 });
        Nimbo_SaveLoad.SaveProgress();

        // The literal loses the indentation of its closing quotes and keeps the source's line
        // breaks, which must match those of the save. Día stays unescaped, while the inner quotes
        // get a backslash. HASH is filled in afterwards; the ordinal search is case-sensitive and
        // so passes over hashOfSaveData.
        var expected = """
            {
                "ModeNo": 1,
                "EasyLevel": 1,
                "TimeLevel": 1,
                "MultiplayerLevel": 1,
                "Coins": 250,
                "ParkingLevel": 1,
                "usevibration": true,
                "BarrierPowerUps": 0,
                "CharacterPowerUps": 0,
                "HammerPowerUps": 0,
                "BarrierPowerUpTutorial": false,
                "CharacterPowerUpTutorial": false,
                "HammerPowerUpTutorial": false,
                "ParkingJamModeCompleted": false,
                "dailyRewardsData": {
                    "rewards": [
                        {
                            "name": "Día 1 \"big\"",
                            "isClaimed": true
                        }
                    ],
                    "lastRewardClaimTime": "01/01/0001 00:00:00"
                },
                "musicOn": true,
                "soundOn": true,
                "rightControl": true,
                "vibrationOn": true,
                "ReverseCam": true,
                "Magnet": false,
                "Players": [
                    {
                        "Name": "Jeep",
                        "Lock": false,
                        "WatchVideoCount": 2
                    }
                ],
                "hashOfSaveData": "HASH"
            }
            """.Replace("HASH", r.hashOfSaveData, StringComparison.Ordinal);
        Assert.Equal(expected, folder.Text);
    }

    [Fact]
    public void The_digest_is_over_the_digest_copy_with_usevibration_reset_and_no_digest()
    {
        folder.Restart();
        var r = SaveData.Instance;
        r.usevibration = false;
        r.Coins = 7;
        Nimbo_SaveLoad.SaveProgress();

        // Rebuilds the hashed text from the file by turning false back to true and cutting the
        // digest out. The file itself must keep the player's false.
        var copyText = folder.Text
            .Replace("\"usevibration\": false", "\"usevibration\": true", StringComparison.Ordinal)
            .Replace(r.hashOfSaveData, "", StringComparison.Ordinal);
        Assert.Equal(copyText, Nimbo_SaveLoad.SaveObjectJSON());
        Assert.Equal(Nimbo_SaveLoad.HashGenerator(copyText), r.hashOfSaveData);
        Assert.Contains("\"usevibration\": false", folder.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// é takes two bytes in UTF-8, so hashing in another encoding such as Latin-1 would fail the
    /// second case even though abc passed.
    /// </summary>
    [Fact]
    public void HashGenerator_gives_lower_case_hex_sha256_of_utf8()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Nimbo_SaveLoad.HashGenerator("abc"));
        Assert.Equal(
            Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("é"))),
            Nimbo_SaveLoad.HashGenerator("é"));
    }

    [Fact]
    public void The_save_path_is_the_data_folder_and_the_file_name()
    {
        Assert.Equal(folder.SaveFile, Nimbo_SaveLoad.GetSavePath());
    }

    [Fact]
    public void Texts_left_null_are_saved_as_empty_and_load_back()
    {
        folder.Restart();
        var r = SaveData.Instance;
        // A default reward is a struct whose name is null. If the digest were taken over null
        // while the file held empty text, the reload would compute another digest and reset the
        // record; the absent warning rules that out.
        r.dailyRewardsData.rewards.Add(default);
        r.Players.Add(new PlayerStats { Name = null! });
        Nimbo_SaveLoad.SaveProgress();

        var next = folder.Restart();
        Assert.False(folder.Host.Logged(Nimbo_SaveLoad.TamperWarning));
        Assert.Equal("", Assert.Single(next.dailyRewardsData.rewards).name);
        Assert.Equal("", Assert.Single(next.Players).Name);
    }

    /// <summary>
    /// The stored format ends at seconds, so 17:05:09.450 comes back as 17:05:09. A new record
    /// reads as DateTime.MinValue, the mark for never claimed.
    /// </summary>
    [Fact]
    public void The_claim_time_reads_back_what_was_stored_to_the_second()
    {
        folder.Restart();
        var claimed = new DateTime(2026, 12, 23, 17, 5, 9, 450);
        var rewards = SaveData.Instance.dailyRewardsData;
        Assert.Equal(DateTime.MinValue, rewards.GetLastRewardClaimTime());

        rewards.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(claimed);
        Nimbo_SaveLoad.SaveProgress();

        Assert.Equal(claimed.AddMilliseconds(-450), folder.Restart().dailyRewardsData.GetLastRewardClaimTime());
    }

    /// <summary>
    /// Unparsable text gives the never-claimed value and a warning instead of an exception. The
    /// folder serves here just for its host, whose log receives the warning.
    /// </summary>
    [Fact]
    public void A_claim_time_that_is_no_date_counts_as_never_claimed()
    {
        var rewards = new Nimbo_DailyRewardsSaveableData { lastRewardClaimTime = "yesterday" };
        Assert.Equal(DateTime.MinValue, rewards.GetLastRewardClaimTime());
        Assert.Contains(folder.Host.Log, e => e.Level == Torvane.Engine.LogLevel.Warning && e.Message.Contains("yesterday", StringComparison.Ordinal));
    }
}
