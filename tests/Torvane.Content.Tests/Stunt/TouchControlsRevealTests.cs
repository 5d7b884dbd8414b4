/*
 * Loads a career level and follows the alpha of the on-screen pedals as the input changes from
 * keys to mouse and back. The steps build on each other: the pedals start unseen, stay so after a
 * key, appear on a mouse press and vanish at the next key. One host carries the scene and the
 * input state throughout.
 */
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Content.Tests.Stunt;

/// <summary>Keyboard and pad players drive with a clean HUD; the on-screen pedals show once the mouse drives, and a click on GAS drives at once.</summary>
public sealed class TouchControlsRevealTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private float Alpha(GameObject controls) => ControlGroup.Combined(controls.transform).Alpha;

    [Fact]
    public void The_pedals_show_after_a_mouse_press_and_hide_when_keys_drive_again()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 2;
        host.LoadScene(GameModes.Career.Scene);
        host.Frame();
        // LevelManager.instance may still be null while the level comes up, so the condition
        // treats null as not yet shown.
        Assert.True(host.RunUntil(() => LevelManager.instance?.RightControl?.activeSelf == true, 40f), "the controls never came on");
        var controls = LevelManager.instance!.RightControl!.transform.GetChild(0).gameObject;
        Assert.Equal(0f, Alpha(controls));

        host.TapKey(KeyCode.UpArrow);
        host.Step(0.5f);
        Assert.Equal(0f, Alpha(controls));

        var ui = UiSystem.Of(host.Context);
        // The layout is refreshed before the button's screen rectangle is read, because the mouse
        // is aimed at its centre.
        ui.Refresh();
        var gas = host.Find("GasBtn")!;
        var input = InputState.Of(host.Context);
        input.SetMousePosition(gas.GetComponent<RectTransform>()!.ScreenRect(ui.Viewport.height).center);
        input.SetMouseButton(MouseButton.Left, true);
        host.Step(0.5f);
        // The same press, made while the alpha was 0, must both drive and reveal the pedals.
        Assert.True(VirtualInput.GetButton(VehiclePedals.Gas), "the unseen GAS did not drive");
        Assert.Equal(1f, Alpha(controls));
        // The button is released first, so that the key tap is the only input left.
        input.SetMouseButton(MouseButton.Left, false);
        host.Frame();

        host.TapKey(KeyCode.UpArrow);
        host.Step(0.5f);
        Assert.Equal(0f, Alpha(controls));
        Assert.False(controls.GetComponent<TouchControlsReveal>()!.shown);
    }
}
