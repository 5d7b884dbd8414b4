using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// What the player does this frame: keys, mouse, gamepad and named virtual buttons, each pressed / held /
/// released. A backend (window, script, test) writes the raw state; the frame loop takes the snapshot.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private readonly HashSet<KeyCode> keysRaw = [];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly HashSet<KeyCode> keysPrev = [];
    private readonly bool[] mouseRaw = new bool[3];
    private readonly Queue<bool>[] mouseEvents = [new(), new(), new()];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mousePrev = new bool[3];
    private readonly HashSet<GamepadButton> padRaw = [];
    private readonly HashSet<GamepadButton> padHeld = [];
    private readonly HashSet<GamepadButton> padPrev = [];
    private readonly float[] axes = new float[6];
    private readonly Dictionary<string, int> virtualRaw = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualPrev = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualTapped = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualTappedNow = new(StringComparer.Ordinal);
    private readonly HashSet<KeyCode> keysTapped = [];
    private readonly HashSet<KeyCode> keysTappedNow = [];
    private readonly HashSet<KeyCode> keysTaken = [];
    private readonly HashSet<GamepadButton> padTaken = [];

    public int Order => -1000;

    public static InputState Of(EngineContext context) => context.GetOrAddSystem(c =>
    {
        var state = new InputState();
        state.Bindings.Load(c.Prefs, c.Log);
        return state;
    });

    /// <summary>The player's keys and pad buttons for each action.</summary>
    public InputBindings Bindings { get; } = new();

    // ---- written by a backend ----

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            // A press and release inside one frame still counts as a press.
            if (keysRaw.Add(key)) keysTapped.Add(key);
        }
        else keysRaw.Remove(key);
    }

    /// <summary>
    /// A mouse button went down or up. Changes queue up and each snapshot takes one, so a press and release between two
    /// frames is a press in one frame and a release in the next: a quick click is never lost.
    /// </summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        var b = (int)button;
        if (mouseRaw[b] == down) return;
        mouseRaw[b] = down;
        mouseEvents[b].Enqueue(down);
    }
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) padRaw.Add(button);
        else padRaw.Remove(button);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public void SetMousePosition(Vector2 position) => RawMousePosition = position;
    public void AddMouseWheel(float delta) => RawWheel += delta;
    public bool GamepadConnected { get; set; }

    /// <summary>An on-screen button held by the pointer, or pressed by a script; several sources may hold one.</summary>
    public void SetVirtualButton(string name, bool down)
    {
        var n = virtualRaw.GetValueOrDefault(name);
        if (down)
        {
            if (n == 0) virtualTapped.Add(name);
            virtualRaw[name] = n + 1;
        }
        else if (n <= 1) virtualRaw.Remove(name);
        else virtualRaw[name] = n - 1;
    }

    // ---- the snapshot of this frame ----

    public Vector2 mousePosition { get; private set; }
    public float mouseWheel { get; private set; }
    private Vector2 RawMousePosition { get; set; }
    private float RawWheel { get; set; }

    void IEngineSystem.BeginFrame() => Snapshot();

    /// <summary>Takes this frame's snapshot; the frame loop calls it first thing.</summary>
    public void Snapshot()
    {
        // A taken key stays hidden until it is let go; a fresh press is the game's again.
        keysTaken.RemoveWhere(k => !keysRaw.Contains(k) || keysTapped.Contains(k));
        padTaken.IntersectWith(padRaw);
        keysPrev.Clear();
        keysPrev.UnionWith(keysHeld);
        keysHeld.Clear();
        keysHeld.UnionWith(keysRaw);
        keysHeld.ExceptWith(keysTaken);
        keysTappedNow.Clear();
        keysTappedNow.UnionWith(keysTapped);
        keysTapped.Clear();
        Array.Copy(mouseHeld, mousePrev, 3);
        for (var b = 0; b < 3; b++)
            if (mouseEvents[b].TryDequeue(out var down)) mouseHeld[b] = down;
        padPrev.Clear();
        padPrev.UnionWith(padHeld);
        padHeld.Clear();
        padHeld.UnionWith(padRaw);
        padHeld.ExceptWith(padTaken);
        virtualPrev.Clear();
        virtualPrev.UnionWith(virtualHeld);
        virtualHeld.Clear();
        virtualHeld.UnionWith(virtualRaw.Keys);
        virtualTappedNow.Clear();
        virtualTappedNow.UnionWith(virtualTapped);
        virtualTapped.Clear();
        mousePosition = RawMousePosition;
        mouseWheel = RawWheel;
        RawWheel = 0f;
    }

    public bool GetKey(KeyCode key) => keysHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => (keysHeld.Contains(key) && !keysPrev.Contains(key)) || keysTappedNow.Contains(key);
    public bool GetKeyUp(KeyCode key) => !keysHeld.Contains(key) && keysPrev.Contains(key);
    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouseHeld[(int)b] && !mousePrev[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouseHeld[(int)b] && mousePrev[(int)b];
    public bool GetButton(GamepadButton b) => padHeld.Contains(b);
    public bool GetButtonDown(GamepadButton b) => padHeld.Contains(b) && !padPrev.Contains(b);
    public bool GetButtonUp(GamepadButton b) => !padHeld.Contains(b) && padPrev.Contains(b);
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>A key, a mouse button or a gamepad button went down this frame.</summary>
    public bool anyKeyDown =>
        keysTappedNow.Count > 0 || !keysHeld.IsSubsetOf(keysPrev) || !padHeld.IsSubsetOf(padPrev)
        || Enumerable.Range(0, mouseHeld.Length).Any(b => mouseHeld[b] && !mousePrev[b]);
    public bool GetVirtualButton(string name) => virtualHeld.Contains(name);
    public bool GetVirtualButtonDown(string name) => (virtualHeld.Contains(name) && !virtualPrev.Contains(name)) || virtualTappedNow.Contains(name);
    public bool GetVirtualButtonUp(string name) => !virtualHeld.Contains(name) && virtualPrev.Contains(name);

    /// <summary>
    /// Hides a key that something drawn above the game has acted on (an ad on screen takes the back key): from this
    /// frame on it reads as up until it is released.
    /// </summary>
    public void Take(KeyCode key)
    {
        keysTaken.Add(key);
        keysHeld.Remove(key);
        keysTappedNow.Remove(key);
    }

    /// <summary>The same for a gamepad button.</summary>
    public void Take(GamepadButton button)
    {
        padTaken.Add(button);
        padHeld.Remove(button);
    }

    /// <summary>The back key went down this frame: Escape on a keyboard, East (B) on a gamepad.</summary>
    public bool BackPressed => Bindings.Pressed(this, InputAction.Back);

    /// <summary>Hides the back key once something has acted on it.</summary>
    public void TakeBack() => Bindings.Take(this, InputAction.Back);

    /// <summary>A key that went down this frame, for a controls page waiting to bind one; None when there is none.</summary>
    public KeyCode FirstKeyDown() => Enum.GetValues<KeyCode>().FirstOrDefault(k => k != KeyCode.None && GetKeyDown(k));

    /// <summary>The same for a pad button.</summary>
    public GamepadButton? FirstButtonDown() =>
        Enum.GetValues<GamepadButton>().Cast<GamepadButton?>().FirstOrDefault(b => GetButtonDown(b!.Value));

    /// <summary>Releases everything held (focus lost, scene change in a test).</summary>
    public void ReleaseAll()
    {
        keysRaw.Clear();
        for (var b = 0; b < 3; b++) SetMouseButton((MouseButton)b, false);
        padRaw.Clear();
        virtualRaw.Clear();
        Array.Clear(axes);
    }
}

/// <summary>The input of this frame as game code reads it.</summary>
public static class Input
{
    private static InputState S => InputState.Of(EngineContext.Current);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton((MouseButton)button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown((MouseButton)button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp((MouseButton)button);
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseWheel;
    public static bool GetGamepadButton(GamepadButton b) => S.GetButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetButtonDown(b);
    public static float GetGamepadAxis(GamepadAxis a) => S.GetAxis(a);

    /// <summary>A key, a mouse button or a gamepad button went down this frame.</summary>
    public static bool anyKeyDown => S.anyKeyDown;

    /// <summary>The back key: Escape on a keyboard, East (B) on a gamepad, or what the player bound instead.</summary>
    public static bool BackPressed => S.BackPressed;

    /// <summary>Whether the player's keys or pad button for <paramref name="action"/> are down.</summary>
    public static bool Held(InputAction action) => S.Bindings.Held(S, action);

    /// <summary>Whether they went down this frame.</summary>
    public static bool Pressed(InputAction action) => S.Bindings.Pressed(S, action);
}
