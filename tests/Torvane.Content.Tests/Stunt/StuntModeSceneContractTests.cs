/*
 * Loads the mode scenes and checks that the references the controller and the HUD need are filled
 * in, then plays through the level intro. The first test inspects a freshly loaded scene in three
 * modes, partly by reflection. The second follows one timeline, from the hidden driving view
 * through the skip button to the started level and its tutorial card, so its steps depend on their
 * order. Both end by requiring a log without errors.
 */
using System.Reflection;
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>The mode scenes carry everything the controller and the HUD reach for.</summary>
public sealed class StuntModeSceneContractTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ModeNo.Career, 2)]
    [InlineData(ModeNo.FreeMode, 1)]
    [InlineData(ModeNo.MegaRamp, 1)]
    public void Every_panel_label_and_control_is_wired_and_the_level_gets_its_spawn_and_finish(int mode, int level)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.CurrentLevel = level;
        host.LoadScene(GameModes.Of(mode)!.Scene);
        host.Step(1f);

        var controller = Nimbo_GameController.Instance!;
        Assert.Equal(Nimbo_GameController.Tag, controller.tag);
        // Reflection reads the public instance fields, so a field added to Game_Dialogues is
        // checked without an edit here. The four names listed are allowed to stay null.
        var unwired = typeof(Game_Dialogues).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetValue(controller.Game_Elements) is null && f.Name is not ("MultiplayerComplete" or "OponentPanel" or "GameExit" or "HelpScreen"))
            .Select(f => f.Name);
        Assert.Empty(unwired);
        Assert.All(controller.Players, p => Assert.True(p.PlayerObject is not null && p._PlayerControlsObject is not null));
        var data = controller.CurrentLevelData;
        Assert.NotNull(data.PrimaryPlayer.SpawnPoint);
        Assert.All(data.Objectives, o => Assert.True(o.FinishPoint is not null && o.Instruction.Length > 0));
        // Mega ramp has 40 levels, while the other two modes tested have 60 each.
        Assert.Equal(mode == ModeNo.MegaRamp ? 40 : 60, controller.Levels.Length);

        var hud = LevelManager.instance!;
        foreach (var needed in new object?[] { hud.CarPlayer_Cam, hud.Coins, hud.life, hud.BoastFiller, hud.LeftControl, hud.RightControl, hud.UI, hud.resetbtn, hud.CountText, hud.Tutorial })
            Assert.NotNull(needed);
        Assert.NotNull(ScreenFader.Instance);
        // The coins bar is switched off in mega ramp and on in the other modes.
        Assert.Equal(mode != ModeNo.MegaRamp, hud.CoinsBar!.activeSelf);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_level_intro_hides_the_driving_view_offers_a_skip_after_three_seconds_and_skipping_starts_the_level()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.FreeMode;
        GameManager.Instance.CurrentLevel = 1;
        host.LoadScene(GameModes.Career.Scene);
        host.Step(1.5f);
        var controller = Nimbo_GameController.Instance!;
        // The reference is taken while the intro still runs, so that its state can be read after
        // the skip has switched it off.
        var intro = GameObject.FindWithTag(Nimbo_GameController.LevelAnimTag)!;
        Assert.False(LevelManager.instance!.CarPlayer_Cam!.activeSelf);
        Assert.False(controller.Game_Elements.SkipBtn!.activeSelf);
        // Together with the 1.5 s before, this makes 3.5 s, just past the three seconds after
        // which the skip is offered.
        host.Step(2f);
        Assert.True(controller.Game_Elements.SkipBtn.activeSelf);
        Assert.False(controller.isLevelStarted);

        host.Find("SkipBtn")!.GetComponent<Button>()!.Click();
        Assert.True(controller.isLevelStarted);
        Assert.False(intro.activeSelf);
        Assert.True(LevelManager.instance.CarPlayer_Cam.activeSelf);
        // The tutorial card comes up some time after the skip, so it is looked for only after four
        // more seconds.
        host.Step(4f);
        Assert.True(LevelManager.instance.Tutorial!.activeSelf);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
