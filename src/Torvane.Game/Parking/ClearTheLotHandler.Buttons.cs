/*
 * Every handler plays the click before anything else, and each way out of a panel sets the time
 * scale back to 1, because pausing and both endings leave it at 0. RestartBtn and NextBtn reload
 * the same scene; what tells them apart is the stored level index, which SetUpLevel reads when the
 * scene comes up again. HomeBtn goes to a loading scene instead, after asking for landscape.
 */
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>The lot's buttons: pause, resume, restart, next level and home.</summary>
public sealed partial class ClearTheLotHandler
{
    public void PauseBtn()
    {
        PlayClickSound();
        Time.timeScale = 0f;
        BG_Source?.Stop();
        PausePanel?.SetActive(true);
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "OnPause");
    }

    public void ResumeBtn()
    {
        PlayClickSound();
        BG_Source?.Play();
        Time.timeScale = 1f;
        PausePanel?.SetActive(false);
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void RestartBtn()
    {
        PlayClickSound();
        HidePanels();
        Time.timeScale = 1f;
        Nimbo_AdsManager.HideAdaptiveBanner();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void NextBtn()
    {
        PlayClickSound();
        LoadingPanel?.SetActive(true);
        HidePanels();
        Time.timeScale = 1f;
        Nimbo_AdsManager.HideAdaptiveBanner();
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
        // Raises the stored index, not LevelNo: a stored 2 becomes 3 and the reload shows level 4.
        // With isDebug on, DebugLevelNo is played whatever is stored.
        PlayerPrefs.SetInt(LevelNoKey, StoredLevelNo + 1);
    }

    public void HomeBtn()
    {
        PlayClickSound();
        Time.timeScale = 1f;
        LoadingPanel?.SetActive(true);
        HidePanels();
        GameManager.Instance.isLandscape = true;
        Nimbo_AdsManager.HideAdaptiveBanner();
        SceneManager.LoadScene("LoadingBtwScenes");
    }

    private void HidePanels()
    {
        PausePanel?.SetActive(false);
        LevelCompletePanel?.SetActive(false);
        LevelFailPanel?.SetActive(false);
    }
}
