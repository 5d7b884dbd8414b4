/*
 * Holds the up arrow in a running level, then presses Return, and expects the game not to pause.
 * It does so in both the GT scene and the career scene, which differ in how the player gets
 * control and where the pause panel is found.
 */
using Torvane.Content.GT;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Content.Tests.Stunt;

/// <summary>In a level the arrows drive or walk: they never move the focus onto a HUD button that Return would press.</summary>
public sealed class HudFocusTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Up_then_Return_leaves_the_level_running(bool gt)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        // Level 1 goes with the GT scene and level 2 with the ordinary career scene.
        GameManager.Instance.CurrentLevel = gt ? 1 : 2;
        host.LoadScene(gt ? GtLevelScene.Name : GameModes.Career.Scene);
        host.Frame();
        // The keys must arrive once the player has control: the GT cutscene is skipped, while the
        // career level is run until its controls show.
        if (gt) GT_ModeHandler.Instance!.SkipCutScene();
        else Assert.True(host.RunUntil(() => LevelManager.instance?.RightControl?.activeSelf == true, 40f), "the controls never came on");

        var input = InputState.Of(host.Context);
        input.SetKey(KeyCode.UpArrow, true);
        host.Step(0.6f);
        input.SetKey(KeyCode.UpArrow, false);
        host.Frame();
        host.TapKey(KeyCode.Return);
        host.StepFrames(3);

        var paused = gt ? GT_ModeHandler.Instance!.PausePanel!.activeSelf : Nimbo_GameController.Instance!.Game_Elements.PauseMenu!.activeSelf;
        Assert.False(paused);
        // An unchanged time scale also rules out a pause that left the panel hidden.
        Assert.Equal(1f, Time.timeScale);
    }
}
