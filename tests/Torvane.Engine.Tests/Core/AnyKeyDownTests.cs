/*
 * Feeds an InputState by hand, without a host: one Snapshot closes the idle state, the case's
 * delegate sends its input, and the next Snapshot must show it in anyKeyDown. One more Snapshot
 * without new input must clear it.
 */
namespace Torvane.Engine.Tests.Core;

/// <summary>"Press any key": the frame a key, mouse button or gamepad button goes down, and only that frame.</summary>
public sealed class AnyKeyDownTests
{
    /// <summary>
    /// The tap goes down and up between two snapshots, so it must count although the key is already
    /// released when Snapshot runs.
    /// </summary>
    public static TheoryData<string, Action<InputState>, bool> Presses => new()
    {
        { "key", s => s.SetKey(KeyCode.Q, true), true },
        { "tap inside a frame", s => { s.SetKey(KeyCode.Return, true); s.SetKey(KeyCode.Return, false); }, true },
        { "mouse", s => s.SetMouseButton(MouseButton.Left, true), true },
        { "gamepad", s => s.SetGamepadButton(GamepadButton.South, true), true },
        { "stick only", s => s.SetGamepadAxis(GamepadAxis.LeftX, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Counts_the_frame_something_went_down_and_not_while_it_is_held(string what, Action<InputState> press, bool counts)
    {
        var input = new InputState();
        input.Snapshot();
        press(input);
        input.Snapshot();
        Assert.True(counts == input.anyKeyDown, what);
        input.Snapshot();
        Assert.False(input.anyKeyDown, what + " still held");
    }
}
