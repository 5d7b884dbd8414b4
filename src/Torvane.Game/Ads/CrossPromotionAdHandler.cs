/*
 * Shows one cross-promotion entry as icon, title and link button, chosen by the scene's name.
 * Awake shows entry 0; while the component is enabled, each scene load passes through
 * OnSceneLoaded to DisplayAd(int), which fills the widgets and rebinds the button. A press opens
 * the entry's link and logs an analytics event.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the cross-promotion contract
/// <summary>The small cross-promotion icon; its entry follows the scene: menu, vehicle selection, level selection, levels.</summary>
public sealed class CrossPromotionAdHandler : Component
{
    /// <summary>
    /// Position carries meaning, because OnSceneLoaded asks for 0 to 3 by kind of scene; reordering
    /// the entries changes what each scene shows.
    /// </summary>
    public CrossPromotionAd[] ads = [];
    [NonSerializedState] public int adIndexToShow;
    public OverlayImage? iconHolder;
    public OverlayLabel? titleText;
    public OverlayButton? urlOpenerBtn;

    protected override void Awake()
    {
        if (!SaveData.HasInstance) FirstLoadSequence.CreateAndLoad();
        DisplayAd(0);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// The first matching name wins, and a scene that matches none keeps the entry already on
    /// display.
    /// </summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var n = scene.name;
        if (n.Contains("MainMenu", StringComparison.Ordinal)) DisplayAd(0);
        else if (n.Contains("PlayerSelection", StringComparison.Ordinal)) DisplayAd(1);
        else if (n.Contains("LevelSelection", StringComparison.Ordinal)) DisplayAd(2);
        else if (n.Contains("CarrerLevel", StringComparison.Ordinal) || n.Contains("MegaRampLevel", StringComparison.Ordinal)
                 // The multiplayer scene is spelt MultiPlayerLevel; the test ignores case so it counts as a level.
                 || n.Contains("MultiplayerLevel", StringComparison.OrdinalIgnoreCase) || n.Contains("EndlessMode", StringComparison.Ordinal)) DisplayAd(3);
    }

    public void DisplayAd(int val)
    {
        // A bad index leaves the widgets and adIndexToShow as they were.
        if (val < 0 || val >= ads.Length)
        {
            Debug.LogWarning($"Cross-promotion entry {val} is missing: {ads.Length} entries are assigned in the inspector.");
            return;
        }
        adIndexToShow = val;
        var entry = ads[val];
        if (iconHolder is not null) iconHolder.sprite = entry.icon;
        if (titleText is not null) titleText.text = entry.title;
        if (urlOpenerBtn is null) return;
        // Listeners add up, so without this one press would also open the links of entries shown
        // earlier.
        urlOpenerBtn.RemoveAllListeners();
        urlOpenerBtn.AddListener(() => OpenURL(entry.url, entry.title));
    }

    /// <summary>Rotates the entries at random; nothing in the game starts it.</summary>
    public IEnumerator DisplayAd()
    {
        while (SaveData.HasInstance && ads.Length > 0)
        {
            var val = EngineRandom.Range(0, ads.Length);
            adIndexToShow = val;
            // Real-time waits continue while timeScale is 0. Each entry stays up about 21 seconds:
            // 20 below plus this one.
            yield return new WaitForSecondsRealtime(1f);
            DisplayAd(val);
            yield return new WaitForSecondsRealtime(20f);
        }
    }

    public void OpenURL(string url, string gamename)
    {
        PlatformServices.Current.Links.OpenURL(url);
        AnalyticsManager.Event("cp_icon_click", "cp_icon_click", "game_name" + gamename);
    }
}
