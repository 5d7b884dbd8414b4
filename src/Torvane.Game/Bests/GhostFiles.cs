using Torvane.Engine;
using Torvane.Engine.Replays;

namespace Torvane.Game;

/// <summary>The recordings of each level's best run, one file a level in the data folder's ghosts/.</summary>
public static class GhostFiles
{
    public const string Folder = "ghosts";

    /// <summary>The preference that shows the ghost (1, the default) or not (0).</summary>
    public const string GhostPref = "Ghost";

    public static bool GhostShown => PlayerPrefs.GetInt(GhostPref, 1) != 0;

    public static string PathOf(string levelKey) =>
        Path.Combine(Application.persistentDataPath, Folder, levelKey.Replace('/', '-') + ".ghost");

    /// <summary>The stored best run of a level; null when there is none or it is damaged (kept aside, with a warning).</summary>
    public static DriveRecording? Load(string levelKey)
    {
        var path = PathOf(levelKey);
        if (!File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > DriveRecording.MaxBytes) throw new InvalidDataException($"{info.Length} bytes");
            return DriveRecording.FromBytes(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            var aside = AtomicFile.KeepAside(path);
            TryDelete(path);
            Debug.LogWarning($"The ghost {path} is damaged ({e.Message}); kept as {aside ?? "nothing"}, the level runs without one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read the ghost {path}: {e.Message}");
        }
        return null;
    }

    public static void Save(string levelKey, DriveRecording recording)
    {
        var path = PathOf(levelKey);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, recording.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write the ghost {path}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept aside already; a file that will not go is read and refused again next time.
        }
    }
}
