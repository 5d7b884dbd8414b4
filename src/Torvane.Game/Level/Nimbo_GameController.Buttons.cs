/*
 * Answers the level screen's buttons by changing time, sound, panels and ads, and by loading
 * scenes. Pausing and resuming act on the global time scale and audio listener, so what is set
 * there outlasts the button press. What the next scene needs is put on GameManager before the
 * load: NextLevel raises CurrentLevel, and RestartInstantly sets instantRestart. LoadScene and
 * UnLoadScene add and remove further scenes beside the running one.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' buttons
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

/// <summary>The level screen's button handlers.</summary>
public sealed partial class Nimbo_GameController
{
    public void PauseGame()
    {
        Engine.Time.timeScale = 0f;
        AudioListener.pause = true;
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "OnPause");
    }

    public void ResumeGame()
    {
        // Returns to normal speed outright: a scale chosen through TimeScaleSet before the pause
        // is not brought back.
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void TimeScaleSet(float timeScale) => Engine.Time.timeScale = timeScale;

    public void RetryLevel()
    {
        Game_Elements.LevelComplete?.SetActive(false);
        Game_Elements.FinalComplete?.SetActive(false);
        Game_Elements.LoadingScreen?.SetActive(true);
        MyAdsManager.Instance?.HideSimpleBanner();
        Nimbo_AdsManager.HideAdaptiveBanner();
        // Loads this object's own scene again by its build index; CurrentLevel is not touched, so
        // the level number stays the same.
        SceneManager.LoadScene(gameObject.scene.buildIndex, LoadSceneMode.Single);
    }

    /// <summary>
    /// Starts the level again from the countdown at once: no loading screen, flyover, cutscene or tutorial card, and
    /// nothing paid.
    /// </summary>
    public void RestartInstantly()
    {
        Debug.Log($"Instant restart of level {currentLevel}.");
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        MyAdsManager.Instance?.HideSimpleBanner();
        Nimbo_AdsManager.HideAdaptiveBanner();
        GameManager.Instance.instantRestart = true;
        SceneManager.LoadScene(gameObject.scene.buildIndex, LoadSceneMode.Single);
    }

    /// <summary>The number of levels of a mode: where NextLevel stops.</summary>
    public int LevelCountOf(int mode) => LevelCountField(mode) ?? PlayableLevels;

    /// <summary>The designer field counting a mode's levels; null for the modes without one of their own.</summary>
    private int? LevelCountField(int mode) => mode switch
    {
        ModeNo.Career => PlayableLevels,
        ModeNo.MegaRamp => MegaRampLevels,
        ModeNo.Multiplayer => MultiplayerLevels,
        _ => null,
    };

    public void NextLevel()
    {
        // The mode's last level has no next one, so only the banner goes and nothing loads. With
        // 25 levels, level 24 goes on to 25 and level 25 stops here.
        if (currentLevel == LevelCountOf(SaveData.Instance.ModeNo))
        {
            Nimbo_AdsManager.HideAdaptiveBanner();
            return;
        }
        var game = GameManager.Instance;
        game.onFreeMode = SaveData.Instance.ModeNo == ModeNo.FreeMode;
        game.CurrentLevel += 1;
        Game_Elements.LevelComplete?.SetActive(false);
        Game_Elements.FinalComplete?.SetActive(false);
        Game_Elements.LoadingScreen?.SetActive(true);
        MyAdsManager.Instance?.HideSimpleBanner();
        SceneManager.LoadScene(NextScene.ToString());
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void MainMenu()
    {
        Game_Elements.PauseMenu?.SetActive(false);
        Game_Elements.LevelComplete?.SetActive(false);
        Game_Elements.FinalComplete?.SetActive(false);
        Game_Elements.LoadingScreen?.SetActive(true);
        Nimbo_AdsManager.HideAdaptiveBanner();
        // A paused game leaves time stopped; the menu must not inherit that.
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        SceneManager.LoadScene(PreviousScene.ToString());
    }

    public void ShowBanner()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    public void HideBanner() => MyAdsManager.Instance?.HideSimpleBanner();

    public void hiderect() => Nimbo_AdsManager.HideAdaptiveBanner();

    /// <summary>
    /// A raycast target catches pointer input, so this lets the image take touches;
    /// DisableDrageRaycastTarget lets them through to what lies behind it.
    /// </summary>
    public void EnableDrageRaycastTarget()
    {
        if (Game_Elements.DrageImage is { } image) image.raycastTarget = true;
    }

    public void DisableDrageRaycastTarget()
    {
        if (Game_Elements.DrageImage is { } image) image.raycastTarget = false;
    }

    public void LoadScene(int index)
    {
        // The offset must match the one in UnLoadScene, or an unload misses its scene: index 2
        // stands for build index 10 in both.
        var buildIndex = index + 8;
        // Without this check a second call would load another copy of the scene, while UnLoadScene
        // removes one copy per call.
        if (IsLoaded(buildIndex)) return;
        SceneManager.LoadSceneAsync(buildIndex, LoadSceneMode.Additive);
    }

    public void UnLoadScene(int index)
    {
        var buildIndex = index + 8;
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.buildIndex == buildIndex)
            {
                SceneManager.UnloadSceneAsync(scene);
                return;
            }
        }
    }

    private static bool IsLoaded(int buildIndex)
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            if (SceneManager.GetSceneAt(i).buildIndex == buildIndex) return true;
        return false;
    }

    public void ADLink() => PlatformServices.Current.Links.OpenURL(MoreGamesLink);
}
