/*
 * Drives the controls page through real clicks and key taps, then compares the bindings, the
 * status line and the row labels. The steps build on each other: cancel, rebind with a conflict,
 * reset, close.
 */
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Menus;

/// <summary>The settings' controls page: pick a cell, press the new key; Escape while it waits gives up and closes nothing.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private InputState Input => InputState.Of(rig.Host.Context);

    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        rig.Host.Frame();
        Input.SetKey(key, false);
        rig.Step(0.2f);
    }

    private void Click(string name)
    {
        Assert.True(UiSystem.Of(rig.Host.Context).Click(name), name);
        rig.Step(0.3f);
    }

    [Fact]
    public void A_key_pressed_on_a_waiting_cell_is_bound_and_Escape_only_cancels()
    {
        // Marks today's reward as claimed before the menu loads, so the daily popup stays closed.
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(rig.Now);
        rig.Host.LoadScene("MainMenu");
        rig.Step(0.6f);
        Click("SettingsButton");
        Click("ControlsPageButton");
        var page = rig.Host.FindComponent<ControlsPage>()!;

        Click("ThrottleKeyButton");
        Tap(KeyCode.Escape);
        Assert.True(page.gameObject.activeInHierarchy);
        Assert.Equal([KeyCode.UpArrow, KeyCode.W], Input.Bindings.KeysOf(InputAction.Throttle));

        Click("BrakeKeyButton");
        // W belongs to the throttle at this point. Binding it to the brake's first cell replaces
        // DownArrow there and takes it from the throttle, so one key does not drive two actions:
        // brake becomes W and S, throttle keeps UpArrow.
        Tap(KeyCode.W);
        Assert.Equal([KeyCode.W, KeyCode.S], Input.Bindings.KeysOf(InputAction.Brake));
        Assert.Equal([KeyCode.UpArrow], Input.Bindings.KeysOf(InputAction.Throttle));
        Assert.Equal("W MOVED FROM ACCELERATE TO BRAKE / REVERSE", page.status!.text);
        Assert.Equal("W / S", page.rows.Single(r => r.Action == InputAction.Brake).Keys!.text);

        Click("ControlsResetButton");
        Assert.Equal([KeyCode.DownArrow, KeyCode.S], Input.Bindings.KeysOf(InputAction.Brake));

        // With no cell waiting, the same key now closes the page, and just that one layer: the
        // settings panel behind it stays open.
        Tap(KeyCode.Escape);
        rig.Step(0.4f);
        Assert.False(page.gameObject.activeInHierarchy);
        Assert.True(rig.Host.Find("SettingsPanel")!.activeInHierarchy);
    }
}
