using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // class and field names are the scene's designer contract
/// <summary>The first screen after consent: loads the progress record, gives the app-open ad its time, then moves on.</summary>
public sealed class Nimbo_SplashScreen : Component
{
    public const string VersionPrefix = "Version : ";

    public Image? LoadingFill;
    public Scenes NextScene = Scenes.MainMenu;
    public float WaitTime = 3f;
    public Text? CurrentVersion;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        Time.timeScale = 1f;
        AudioListener.pause = false;
        yield return new WaitForSeconds(0.1f);
        if (!GameManager.Instance.Initialized) InitializeGame();
        if (CurrentVersion is not null) CurrentVersion.text = VersionPrefix + Application.version;
        StartCoroutine(StartGame());
    }

    public void InitializeGame() => MenuStartup.InitializeGame("Init splash");

    public IEnumerator StartGame()
    {
        // The bar runs over the splash's stay whether or not an app-open ad may follow, so it never sits still.
        LoadingFill?.DOFillAmount(1f, WaitTime).SetEase(Ease.Linear);
        yield return new WaitForSeconds(WaitTime);
        // The extra wait is the time the app-open ad gets to come up.
        if (AppOpenAllowed()) yield return new WaitForSeconds(2f);
        Nimbo_AdsManager.ShowBanner();
        SceneManager.LoadScene(NextScene.ToString());
    }

    private static bool AppOpenAllowed() =>
        AdsConfigManager.Instance is { } config && config.CanShowInterstitialAd(PlaceholderName.AppOpenSplash) && !config.HideAllAds;
}
