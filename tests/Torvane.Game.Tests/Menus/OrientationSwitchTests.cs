/*
 * Runs the orientation switch in a catalog of bare scenes and checks the scene that follows, the
 * screen orientation and that a single ad manager is made. Each row sets the landscape flag and
 * the mode before the component is added, then steps the host to either side of the eight-second
 * mark. The rig holds the host and is disposed after each case.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Menus;

public sealed class OrientationSwitchTests : IDisposable
{
    private readonly MenuRig rig = new(Catalog());
    private int adManagersMade;

    public void Dispose() => rig.Dispose();

    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        // The builder makes nothing, so the test can add its own switch once the flags are set.
        catalog.Add("LoadingBtwScenes", _ => { });
        foreach (var name in new[] { "MainMenu", "ParkingJam", "ClearTheLOT" }) catalog.Add(name, _ => new GameObject(name));
        return catalog;
    }

    [Theory]
    [InlineData(true, ModeNo.ClearTheLot, "MainMenu", ScreenOrientation.LandscapeLeft)]
    [InlineData(false, ModeNo.ClearTheLot, "ClearTheLOT", ScreenOrientation.Portrait)]
    [InlineData(false, ModeNo.ParkingJam, "ParkingJam", ScreenOrientation.Portrait)]
    [InlineData(false, ModeNo.Career, "LoadingBtwScenes", ScreenOrientation.Portrait)]
    public void The_switch_turns_the_screen_and_loads_the_next_scene_after_eight_real_seconds(bool landscape, int mode, string expected, ScreenOrientation orientation)
    {
        rig.Host.LoadScene("LoadingBtwScenes");
        GameManager.Instance.isLandscape = landscape;
        SaveData.Instance.ModeNo = mode;
        // With game time stopped, a wait on scaled time would not end; 7.9 + 0.3 = 8.2 real
        // seconds crosses the mark.
        Time.timeScale = 0f;
        new GameObject("Switch").AddComponent<LoadingDelayBtwOrientaitionsChange>(c => c.AdTemplate = () =>
        {
            adManagersMade++;
            return new GameObject("AdsManager");
        });

        rig.Step(7.9f);
        Assert.Equal("LoadingBtwScenes", SceneManager.GetActiveScene().name);
        rig.Step(0.3f);
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        Assert.Equal(orientation, Screen.orientation);
        Assert.Equal(1, PlayerPrefs.GetInt("OpenApp"));
        Assert.Equal(1, adManagersMade);
    }
}
