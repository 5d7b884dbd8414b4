using Raylib_cs;
using Torvane.Engine;
using EngineGamepadAxis = Torvane.Engine.GamepadAxis;
using EngineGamepadButton = Torvane.Engine.GamepadButton;
using EngineMouseButton = Torvane.Engine.MouseButton;

namespace Torvane.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the engine's input state. Only changes are passed
/// on, so a key a script holds is not released by the real keyboard standing idle.
/// </summary>
public sealed class RaylibInputBackend
{
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyMap();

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
    ];

    private readonly HashSet<KeyCode> keysDown = [];
    private readonly HashSet<EngineGamepadButton> buttonsDown = [];
    private readonly bool[] mouseDown = new bool[3];

    public void Poll(InputState input)
    {
        foreach (var (engine, raylib) in Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            if (down == keysDown.Contains(engine)) continue;
            if (down) keysDown.Add(engine);
            else keysDown.Remove(engine);
            input.SetKey(engine, down);
        }

        input.SetMousePosition(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);
        for (var b = 0; b < 3; b++)
        {
            var down = Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b);
            if (down == mouseDown[b]) continue;
            mouseDown[b] = down;
            input.SetMouseButton((EngineMouseButton)b, down);
        }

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
        for (var a = 0; a < 6; a++)
            input.SetGamepadAxis((EngineGamepadAxis)a, Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a));
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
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
