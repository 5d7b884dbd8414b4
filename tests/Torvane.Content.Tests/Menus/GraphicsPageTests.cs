/*
 * Clicks through the graphics page and compares three places that must agree: the labels on the
 * page, the live settings and the stored preferences.
 */
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Menus;

/// <summary>The settings' graphics page: each button steps its choice, shows it and keeps it in the preferences.</summary>
public sealed class GraphicsPageTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private void Click(string name)
    {
        Assert.True(UiSystem.Of(rig.Host.Context).Click(name), name);
        rig.Step(0.3f);
    }

    [Fact]
    public void The_buttons_step_preset_scale_and_meter_and_the_page_shows_them()
    {
        // Today's reward counts as claimed, so no daily popup opens with the menu.
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(rig.Now);
        rig.Host.LoadScene("MainMenu");
        rig.Step(0.6f);
        Click("SettingsButton");
        Click("GraphicsPageButton");
        var page = rig.Host.FindComponent<GraphicsOptions>()!;
        var graphics = GraphicsSettings.Of(rig.Host.Context);
        Assert.Equal(("HIGH", "100%", "OFF"), (page.presetValue!.text, page.renderScaleValue!.text, page.fpsMeterValue!.text));

        Click("QualityButton");
        // One step from HIGH lands on LOW and takes the render scale along, from 100% to 50%.
        Assert.Equal(("LOW", "50%"), (page.presetValue.text, page.renderScaleValue.text));
        Click("RenderScaleButton");
        Click("FpsMeterButton");

        // One scale step goes from 50% to 75% and leaves the preset label at LOW, so a scale
        // picked by hand does not change the preset.
        Assert.Equal(("LOW", "75%", "ON"), (page.presetValue.text, page.renderScaleValue.text, page.fpsMeterValue.text));
        Assert.Equal((GraphicsPreset.Low, 0.75f, true), (graphics.Preset, graphics.RenderScale, graphics.FpsMeter));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(GraphicsSettings.RenderScaleKey));
        // The meter's on state is stored as the integer 1.
        Assert.Equal(1, PlayerPrefs.GetInt(GraphicsSettings.FpsMeterKey));
    }
}
