/*
 * Changes the control side from the pause card of a career level and checks the on-screen
 * controls, the saved setting and the frozen time scale. Buttons are clicked by object name, and
 * the tests move through the pause card, settings and resume in the order a player would. One test
 * changes sides after the car is handed over and then retries the level; the other changes it
 * before, when no controls may show yet.
 */
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Content.Tests.Stunt;

/// <summary>The settings opened from a stunt level's pause card: the control side moves the on-screen controls there and then.</summary>
public sealed class PauseSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so after a retry it gives the new level's manager and not the
    /// old one.
    /// </summary>
    private LevelManager Hud => LevelManager.instance!;
    private GameObject Panel(string name) => host.Find(name)!;

    private void Click(string name)
    {
        // A missing object and an object without a button both come out as null, so one message
        // covers both.
        var button = host.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null, $"no button {name} to click");
        button.Click();
    }

    private void StartLevel()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 2;
        host.LoadScene(GameModes.Career.Scene);
        host.Step(0.5f);
    }

    /// <summary>
    /// Either side counts as handed over, because the tests arrive here with left chosen as well as
    /// with right.
    /// </summary>
    private void UntilHandedOver() =>
        Assert.True(host.RunUntil(() => Hud.RightControl!.activeSelf || Hud.LeftControl!.activeSelf, 40f), "the controls never came on");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_left_while_paused_moves_the_controls_at_once_and_the_next_start_keeps_it(bool closeWithEscape)
    {
        StartLevel();
        UntilHandedOver();
        Click("PauseBtn");
        Assert.Equal(0f, Engine.Time.timeScale);
        Click("PauseSettingsBtn");
        Assert.True(Panel("SettingsPanel").activeSelf);

        Click("LeftControlsButton");
        Assert.True(Hud.LeftControl!.activeSelf);
        Assert.False(Hud.RightControl!.activeSelf);
        // Replacing the save in memory before loading means the value read next comes from stored
        // progress and not from the object the click changed.
        SaveData.Instance = new SaveData();
        Nimbo_SaveLoad.LoadProgress();
        Assert.False(SaveData.Instance.rightControl);

        // Time stands still behind the pause card, yet the panel closes and the pause card stays.
        if (closeWithEscape) host.TapKey(KeyCode.Escape);
        else Click("SettingsPanelClose");
        host.Step(0.4f);
        Assert.False(Panel("SettingsPanel").activeSelf);
        Assert.True(Panel("PauseMenu").activeSelf);
        Assert.Equal(0f, Engine.Time.timeScale);

        Click("ResumeBtn");
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.True(Hud.LeftControl.activeSelf);
        Click("PauseBtn");
        // Retry starts the level again, so the left side must come from the saved choice when the
        // controls return.
        Click("PauseRetryBtn");
        host.Step(0.5f);
        UntilHandedOver();
        Assert.True(Hud.LeftControl!.activeSelf);
        Assert.False(Hud.RightControl!.activeSelf);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_side_chosen_before_the_car_is_handed_over_shows_no_controls_until_the_go()
    {
        StartLevel();
        Click("PauseBtn");
        Click("PauseSettingsBtn");
        Click("LeftControlsButton");
        // The choice is made before the handover, so it must not bring either control up early;
        // the left one appears only after resuming and waiting for the car.
        Assert.False(Hud.LeftControl!.activeSelf);
        Assert.False(Hud.RightControl!.activeSelf);
        Click("SettingsPanelClose");
        host.Step(0.4f);
        Click("ResumeBtn");
        UntilHandedOver();
        Assert.True(Hud.LeftControl.activeSelf);
        Assert.False(Hud.RightControl.activeSelf);
    }
}
