using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The vehicle the player last chose among the ones they own, kept in the preferences by name so it survives a
/// restart (and a roster that grew in between). Only an owned vehicle is ever remembered or handed to a level.
/// </summary>
public static class ChosenVehicle
{
    public const string PreferenceKey = "ChosenVehicle";

    /// <summary>
    /// The roster index of the remembered vehicle when the saved records still own it; else the first vehicle. A
    /// stored value that names no vehicle (a damaged file, a vehicle taken out of the game) is logged and forgotten.
    /// </summary>
    public static int Remembered(IReadOnlyList<PlayerStats> stored)
    {
        if (!PlayerPrefs.HasKey(PreferenceKey)) return 0;
        var name = PlayerPrefs.GetString(PreferenceKey, "");
        var index = IndexOf(stored, name);
        if (index < 0)
        {
            if (stored.Count > 0)
            {
                Debug.LogWarning($"The remembered vehicle \"{name}\" is not in the garage; the first vehicle is chosen.");
                PlayerPrefs.DeleteKey(PreferenceKey);
            }
            return 0;
        }
        return stored[index].Lock ? 0 : index;
    }

    /// <summary>Remembers the vehicle at <paramref name="index"/> when it is owned; a locked one is never remembered.</summary>
    public static bool Remember(IReadOnlyList<PlayerStats> stored, int index)
    {
        if (index < 0 || index >= stored.Count || stored[index].Lock) return false;
        PlayerPrefs.SetString(PreferenceKey, stored[index].Name);
        return true;
    }

    /// <summary>The vehicle a level gets when the player leaves the garage on <paramref name="index"/>: it, when owned, else the remembered one.</summary>
    public static int ForPlay(IReadOnlyList<PlayerStats> stored, int index) =>
        index >= 0 && index < stored.Count && !stored[index].Lock ? index : Remembered(stored);

    private static int IndexOf(IReadOnlyList<PlayerStats> stored, string name)
    {
        if (name.Length == 0) return -1;
        for (var i = 0; i < stored.Count; i++)
            if (stored[i].Name == name) return i;
        return -1;
    }
}
