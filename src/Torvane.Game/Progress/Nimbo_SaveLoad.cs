using System.Security.Cryptography;
using System.Text;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Saves, loads, verifies and deletes the progress file; main thread only, every call synchronous.</summary>
public static class Nimbo_SaveLoad
{
    public const string FileName = "SavedGame.json";
    public const string TamperWarning = "Save file modification detected, Resetting your progress !";

    private static readonly EngineLocal<bool> unsaved = new(() => false);

    /// <summary>True while the last save failed: what the player did since it is not on disk.</summary>
    public static bool ProgressUnsaved => unsaved.Value;

    private const string SaveFileWhat = "The save file";

    public static string GetSavePath() => Path.Combine(Application.persistentDataPath, FileName);

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        // The whole record is written, so whatever was held for a later save goes with it.
        DeferredSave.Written();
        record.hashOfSaveData = HashGenerator(SaveObjectJSON());
        var path = GetSavePath();
        try
        {
            // Atomic: a crash mid-save leaves the previous file whole instead of a torn one that reads as tampered.
            AtomicFile.WriteAllText(path, SaveDataJson.Write(record));
            unsaved.Value = false;
            SaveProblems.Of(EngineContext.Current).Saved(SaveFileWhat);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved.Value = true;
            SaveProblems.Of(EngineContext.Current).Failed(SaveFileWhat, path, e);
        }
    }

    public static void LoadProgress()
    {
        var stands = LoadFile();
        // The stored vehicles follow the garage from the first load on, so an unlock granted anywhere finds its record.
        if (GarageRoster.Current is { } roster && new PlayerDataHandler().MatchRoster(roster) && stands) SaveProgress();
    }

    // False when the file could not be read: it is left as it is, and the record stays unsaved.
    private static bool LoadFile()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            SaveProgress();
            return true;
        }

        string text;
        try
        {
            text = DataFile.ReadAllText(path);
        }
        catch (FileTooLargeException e)
        {
            KeepDamagedFile(path, e.Message);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not read the save file {path}: {e.Message}");
            return false;
        }

        try
        {
            using var doc = SaveDataJson.Parse(text);
            // A trial read first, so a file that fails half-way leaves the current record untouched.
            SaveDataJson.ReadInto(new SaveData(), doc.RootElement);
            SaveDataJson.ReadInto(SaveData.Instance, doc.RootElement);
        }
        catch (SaveFormatException e)
        {
            KeepDamagedFile(path, e.Message);
            return true;
        }

        if (HashGenerator(SaveObjectJSON()) == SaveData.Instance.hashOfSaveData)
        {
            RefuseDebt(SaveData.Instance);
            return true;
        }

        // The reset stands, but the player's file is copied aside first so the progress can be recovered by hand.
        var aside = AtomicFile.KeepAside(path);
        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        Debug.LogWarning(TamperWarning);
        Debug.Log(aside is null ? "The replaced save file could not be kept aside." : $"The replaced save file is kept as {aside}.");
        return true;
    }

    // A balance is never below zero; one saved that way (an old overflow) reads as none.
    private static void RefuseDebt(SaveData record)
    {
        if (record.Coins >= 0) return;
        Debug.LogWarning($"The save file holds a balance of {record.Coins} coins; it reads as 0.");
        record.Coins = 0;
        SaveProgress();
    }

    public static void DeleteProgress()
    {
        Debug.Log("Reset Data");
        var path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not delete the save file {path}: {e.Message}");
        }
    }

    /// <summary>The copy the digest is computed over: every member but usevibration (new-record value) and the digest (empty).</summary>
    public static SaveData SaveObjectCreator()
    {
        var r = SaveData.Instance;
        return new SaveData
        {
            ModeNo = r.ModeNo,
            EasyLevel = r.EasyLevel,
            TimeLevel = r.TimeLevel,
            MultiplayerLevel = r.MultiplayerLevel,
            Coins = r.Coins,
            ParkingLevel = r.ParkingLevel,
            usevibration = true,
            BarrierPowerUps = r.BarrierPowerUps,
            CharacterPowerUps = r.CharacterPowerUps,
            HammerPowerUps = r.HammerPowerUps,
            BarrierPowerUpTutorial = r.BarrierPowerUpTutorial,
            CharacterPowerUpTutorial = r.CharacterPowerUpTutorial,
            HammerPowerUpTutorial = r.HammerPowerUpTutorial,
            ParkingJamModeCompleted = r.ParkingJamModeCompleted,
            dailyRewardsData = r.dailyRewardsData,
            musicOn = r.musicOn,
            soundOn = r.soundOn,
            rightControl = r.rightControl,
            vibrationOn = r.vibrationOn,
            ReverseCam = r.ReverseCam,
            Magnet = r.Magnet,
            Players = r.Players,
            hashOfSaveData = "",
        };
    }

    public static string SaveObjectJSON() => SaveDataJson.Write(SaveObjectCreator());

    public static string HashGenerator(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    // The player's file is kept, not overwritten: the current record carries on and is written fresh.
    private static void KeepDamagedFile(string path, string reason)
    {
        var aside = AtomicFile.KeepAside(path);
        Debug.LogError(aside is null
            ? $"The save file {path} cannot be read ({reason}) and could not be kept aside; a fresh record replaces it."
            : $"The save file {path} cannot be read ({reason}); it was kept as {aside} and a fresh record replaces it.");
        SaveProgress();
    }
}
