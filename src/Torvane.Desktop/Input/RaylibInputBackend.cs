/*
 * Compares what raylib reports at each Poll with the states last sent to InputState, kept in
 * keysDown, buttonsDown and mouseDown, and sends just the differences. Poll handles keys first,
 * then pointer and wheel, then mouse buttons, and the gamepad last because it returns early when
 * none is connected. Mouse buttons come from X11ButtonEvents once that has delivered something,
 * and from sampling before then. WasPressed answers from the key queue that the latest Poll
 * emptied, so ask it after Poll.
 */
using Raylib_cs;
using Torvane.Engine;
using EngineGamepadAxis = Torvane.Engine.GamepadAxis;
using EngineGamepadButton = Torvane.Engine.GamepadButton;
using EngineMouseButton = Torvane.Engine.MouseButton;

namespace Torvane.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the engine's input state. Only changes are passed
/// on, so a key a script holds is not released by the real keyboard standing idle. Keys and mouse buttons tapped
/// between two frames still arrive as a press then a release (raylib's key queue, the X server's button events).
/// </summary>
public sealed class RaylibInputBackend : IDisposable
{
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>
    /// In raylib's names Trigger1 is the shoulder button and Trigger2 the analogue trigger below
    /// it, hence the pairing with LeftShoulder and LeftTrigger.
    /// </summary>
    private static readonly (EngineGamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (EngineGamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineGamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineGamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineGamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineGamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineGamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineGamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (EngineGamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    private readonly HashSet<KeyCode> keysDown = [];
    private readonly HashSet<EngineGamepadButton> buttonsDown = [];
    /// <summary>
    /// Indexed 0 left, 1 right, 2 middle, the numbering that Drain and raylib's MouseButton share.
    /// </summary>
    private readonly bool[] mouseDown = new bool[3];
    private readonly HashSet<KeyboardKey> tapped = [];
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly List<(int Button, bool Down)> buttonChanges = [];
    /// <summary>
    /// Latches on the first X event and stays set, so a later poll without events doesn't fall back
    /// to sampling.
    /// </summary>
    private bool buttonEventsSeen;

    /// <summary>Whether a key went down since the last poll, however briefly (F11, F12).</summary>
    public bool WasPressed(KeyboardKey key) => tapped.Contains(key);

    public void Poll(InputState input)
    {
        // The queue is read until it returns 0; the set then holds the presses since the previous
        // poll, and WasPressed keeps answering from it until the next one.
        tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        foreach (var (engine, raylib) in Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            // A key tapped and already released is in the queue while IsKeyDown says false: this
            // sends the press, and the comparison below then finds a difference and sends the
            // release in the same poll. For a key still held, that comparison finds none.
            if (tapped.Contains(raylib) && !keysDown.Contains(engine))
            {
                keysDown.Add(engine);
                input.SetKey(engine, true);
            }
            if (down == keysDown.Contains(engine)) continue;
            if (down) keysDown.Add(engine);
            else keysDown.Remove(engine);
            input.SetKey(engine, down);
        }

        input.SetMousePosition(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);
        PollMouseButtons(input);

        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadConnected) return;
        foreach (var (engine, raylib) in Buttons)
        {
            var down = Raylib.IsGamepadButtonDown(0, raylib);
            if (down == buttonsDown.Contains(engine)) continue;
            if (down) buttonsDown.Add(engine);
            else buttonsDown.Remove(engine);
            input.SetGamepadButton(engine, down);
        }
        // Axes are matched by number, so the engine's first six must keep raylib's order. Unlike
        // buttons, they are sent at each poll, changed or not.
        for (var a = 0; a < 6; a++)
            input.SetGamepadAxis((EngineGamepadAxis)a, Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a));
    }

    private void PollMouseButtons(InputState input)
    {
        buttonChanges.Clear();
        buttonEvents?.Drain(buttonChanges);
        // Once the X server's events flow they are the whole story; until then (or without them) the sampled state is.
        buttonEventsSeen |= buttonChanges.Count > 0;
        if (buttonEventsSeen)
        {
            // Raw events come from the whole screen, so a press counts only when the window is
            // focused and the pointer is over it. Releases pass regardless, so a drag that ends
            // outside still lets go.
            var inside = Raylib.IsWindowFocused() && IsPointerInWindow();
            foreach (var (b, down) in buttonChanges)
                if (!down || inside) SetMouse(input, b, down);
            return;
        }
        for (var b = 0; b < 3; b++) SetMouse(input, b, Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b));
    }

    private void SetMouse(InputState input, int b, bool down)
    {
        // Drops repeats, including the release of a press that was ignored outside the window.
        if (down == mouseDown[b]) return;
        mouseDown[b] = down;
        input.SetMouseButton((EngineMouseButton)b, down);
    }

    private static bool IsPointerInWindow()
    {
        var p = Raylib.GetMousePosition();
        // The far edges are exclusive: at width 800, X 799 is inside and 800 is not.
        return p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
    }

    public void Dispose() => buttonEvents?.Dispose();

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Relies on both enums numbering these runs consecutively: i = 25 pairs Z with Z, and
        // below, i = 9 pairs Alpha9 with Nine.
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}
