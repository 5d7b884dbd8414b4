using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the scene that carries the component
/// <summary>
/// The scene between the landscape menus and the portrait lot modes: it drops the ad manager, turns the screen and
/// builds a fresh ad manager in the new orientation before loading the next scene, with a pause at every step.
/// </summary>
public sealed class LoadingDelayBtwOrientaitionsChange : Component
{
    public const string OpenAppKey = "OpenApp";

    // One wait made once and used for every step.
    public readonly WaitForSecondsRealtime delay2S = new(2f);

    /// <summary>Builds a new ad manager object; called only when none exists.</summary>
    public Func<GameObject>? AdTemplate;

    protected override void Start() => StartCoroutine(Switch());

    private IEnumerator Switch()
    {
        if (MyAdsManager.Instance is { } ads) GameObject.Destroy(ads.gameObject);
        PlayerPrefs.SetInt(OpenAppKey, 1);
        yield return delay2S;
        SceneManager.UnloadUnusedAssets();
        yield return delay2S;
        var landscape = GameManager.Instance.isLandscape;
        Screen.orientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        yield return delay2S;
        if (MyAdsManager.Instance is null) AdTemplate?.Invoke();
        yield return delay2S;
        var next = NextSceneName(landscape, SaveData.Instance.ModeNo);
        if (next is null)
        {
            Debug.LogWarning($"No portrait scene for mode {SaveData.Instance.ModeNo}; staying on the loading screen.");
            yield break;
        }
        SceneManager.LoadSceneAsync(next);
    }

    /// <summary>The scene after the switch; none for a portrait switch in a mode without a portrait scene.</summary>
    public static string? NextSceneName(bool landscape, int modeNo) => landscape
        ? "MainMenu"
        : GameModes.Of(modeNo) is { Portrait: true } mode ? mode.Scene : null;
}
