using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Menus;

/// <summary>
/// The back key, the same on every menu screen: it closes the topmost popup, else goes one screen back along the back
/// arrow, else on the main menu opens the exit dialogue, which it closes again.
/// </summary>
public sealed class BackKeyRouteTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private bool Shows(string name) => rig.Host.Find(name) is { activeInHierarchy: true };

    private void Back(bool pad)
    {
        var input = InputState.Of(rig.Host.Context);
        if (pad) input.SetGamepadButton(GamepadButton.East, true);
        else input.SetKey(KeyCode.Escape, true);
        rig.Host.Frame();
        if (pad) input.SetGamepadButton(GamepadButton.East, false);
        else input.SetKey(KeyCode.Escape, false);
        rig.Step(0.6f);
    }

    public static TheoryData<string, string[], string, string[]> Routes => new()
    {
        // scene, buttons clicked first, then each back press and where it lands: a scene, or an object that shows
        { "MainMenu", [], "", ["ExitDialogue", "!ExitDialogue", "ExitDialogue"] },
        { "MainMenu", ["SettingsButton"], "SettingsPanel", ["!SettingsPanel", "ExitDialogue"] },
        { "MainMenu", ["DailyRewardButton"], "DailyRewardsPanel", ["!DailyRewardsPanel", "ExitDialogue"] },
        { "LevelSelection", ["CareerButton", "Map1"], "LevelPanel", ["MapPanel", "ModePanel", "scene:MainMenu"] },
        { "PlayerSelection", ["StoreButton"], "CoinStorePanel", ["!CoinStorePanel", "scene:MainMenu"] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_back_press_goes_one_step(string scene, string[] clicks, string opened, string[] landings)
    {
        // Already claimed today, so the menu opens without its daily popup.
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(rig.Now);
        rig.Host.LoadScene(scene);
        rig.Step(0.6f);
        foreach (var name in clicks)
        {
            Assert.True(UiSystem.Of(rig.Host.Context).Click(name), name);
            rig.Step(0.6f);
        }
        if (opened.Length > 0) Assert.True(Shows(opened), opened);
        for (var i = 0; i < landings.Length; i++)
        {
            Back(pad: i % 2 == 1);
            var want = landings[i];
            if (want.StartsWith("scene:", StringComparison.Ordinal))
            {
                rig.Step(2f);
                Assert.Equal(want[6..], SceneManager.GetActiveScene().name);
            }
            else if (want.StartsWith('!')) Assert.False(Shows(want[1..]), $"press {i + 1}: {want[1..]} still shows");
            else Assert.True(Shows(want), $"press {i + 1}: {want} does not show");
        }
    }

    [Fact]
    public void A_back_press_a_popup_took_never_reaches_the_screen_under_it()
    {
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(rig.Now);
        rig.Host.LoadScene("LevelSelection");
        rig.Step(0.6f);
        var ui = UiSystem.Of(rig.Host.Context);
        Assert.Equal("BackButton", ui.BackTarget()!.name);
        rig.Host.Find("LoadingScreen")!.SetActive(true);
        rig.Host.Frame();
        Assert.Null(ui.BackTarget());
    }
}
