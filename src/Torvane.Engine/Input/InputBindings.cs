using System.Globalization;

namespace Torvane.Engine;

/// <summary>
/// Which keys and pad button do each <see cref="InputAction"/>, kept in the preferences. A key or button belongs to
/// one action at a time: binding it elsewhere takes it from its old action, which gets the rebound action's old one
/// in exchange when it would be left with none. A damaged stored binding is logged and the default kept.
/// </summary>
public sealed class InputBindings
{
    public const string PreferencePrefix = "Bind.";
    public const int KeySlots = 2;

    private static readonly Dictionary<InputAction, (KeyCode[] Keys, GamepadButton? Pad)> Defaults = new()
    {
        [InputAction.Throttle] = ([KeyCode.UpArrow, KeyCode.W], GamepadButton.RightTrigger),
        [InputAction.Brake] = ([KeyCode.DownArrow, KeyCode.S], GamepadButton.LeftTrigger),
        [InputAction.SteerLeft] = ([KeyCode.LeftArrow, KeyCode.A], GamepadButton.DpadLeft),
        [InputAction.SteerRight] = ([KeyCode.RightArrow, KeyCode.D], GamepadButton.DpadRight),
        [InputAction.Handbrake] = ([KeyCode.Space], GamepadButton.West),
        [InputAction.Boost] = ([KeyCode.LeftShift, KeyCode.RightShift], GamepadButton.LeftShoulder),
        [InputAction.Reset] = ([KeyCode.R], GamepadButton.North),
        [InputAction.Restart] = ([KeyCode.Backspace], GamepadButton.Select),
        [InputAction.Radio] = ([KeyCode.M], GamepadButton.DpadUp),
        [InputAction.Camera] = ([KeyCode.C], GamepadButton.RightShoulder),
        [InputAction.Confirm] = ([KeyCode.Return], GamepadButton.South),
        [InputAction.Back] = ([KeyCode.Escape], GamepadButton.East),
        // Escape already pauses a level as its back key; Start is the pad's own pause.
        [InputAction.Pause] = ([], GamepadButton.Start),
    };

    private readonly Dictionary<InputAction, List<KeyCode>> keys = [];
    private readonly Dictionary<InputAction, GamepadButton?> pads = [];
    private PreferenceStore? store;

    public InputBindings() => ResetToDefaults(save: false);

    /// <summary>While true a controls page is waiting for the key to bind: menus leave keys and buttons alone.</summary>
    public bool capturing { get; set; }

    public IReadOnlyList<KeyCode> KeysOf(InputAction action) => keys[action];

    public GamepadButton? PadOf(InputAction action) => pads[action];

    // Asked for several actions every frame: plain loops, no delegate or enumerator made per question.
    public bool Held(InputState input, InputAction action)
    {
        foreach (var k in keys[action])
            if (input.GetKey(k)) return true;
        return pads[action] is { } b && input.GetButton(b);
    }

    public bool Pressed(InputState input, InputAction action)
    {
        foreach (var k in keys[action])
            if (input.GetKeyDown(k)) return true;
        return pads[action] is { } b && input.GetButtonDown(b);
    }

    /// <summary>Hides this frame's press of the action from everything that reads after.</summary>
    public void Take(InputState input, InputAction action)
    {
        foreach (var k in keys[action]) input.Take(k);
        if (pads[action] is { } b) input.Take(b);
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's first key in place of the old one; answers the action it was taken
    /// from, if any (that one gets the old key when it has none left).
    /// </summary>
    public InputAction? BindKey(InputAction action, KeyCode key)
    {
        var mine = keys[action];
        var at = mine.IndexOf(key);
        if (at == 0) return null;
        if (at > 0)
        {
            (mine[0], mine[at]) = (mine[at], mine[0]);
            Save();
            return null;
        }
        var old = mine.Count > 0 ? mine[0] : KeyCode.None;
        InputAction? from = null;
        foreach (var (other, list) in keys)
        {
            if (other == action || !list.Remove(key)) continue;
            from = other;
            if (list.Count == 0 && old != KeyCode.None) list.Add(old);
        }
        if (mine.Count > 0) mine[0] = key;
        else mine.Add(key);
        Save();
        return from;
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button; answers the action it was taken from, if any.</summary>
    public InputAction? BindPad(InputAction action, GamepadButton button)
    {
        InputAction? from = null;
        foreach (var other in pads.Keys.ToList())
        {
            if (other == action || pads[other] != button) continue;
            from = other;
            pads[other] = pads[action];
        }
        pads[action] = button;
        Save();
        return from;
    }

    public void ResetToDefaults(bool save = true)
    {
        foreach (var (action, (k, p)) in Defaults)
        {
            keys[action] = [.. k];
            pads[action] = p;
        }
        if (save) Save();
    }

    /// <summary>Reads the stored bindings and keeps later changes there.</summary>
    public void Load(PreferenceStore preferences, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        store = null;
        ResetToDefaults(save: false);
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var key = PreferencePrefix + action;
            if (!preferences.HasKey(key)) continue;
            var stored = preferences.GetString(key);
            if (Parse(stored) is { } parsed)
            {
                keys[action] = parsed.Keys;
                pads[action] = parsed.Pad;
            }
            else log.Write(LogLevel.Warning, $"The stored binding of {action} ('{stored}') cannot be read; its default is kept.");
        }
        store = preferences;
    }

    /// <summary>"UpArrow,W|RightTrigger": the keys, then the pad button (empty for none).</summary>
    public string Format(InputAction action) =>
        string.Join(',', keys[action]) + "|" + (pads[action]?.ToString() ?? "");

    private static (List<KeyCode> Keys, GamepadButton? Pad)? Parse(string text)
    {
        var parts = text.Split('|');
        if (parts.Length != 2) return null;
        var list = new List<KeyCode>();
        foreach (var name in parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!IsName<KeyCode>(name, out var k) || k == KeyCode.None || list.Contains(k) || list.Count == KeySlots) return null;
            list.Add(k);
        }
        GamepadButton? pad = null;
        if (parts[1].Length > 0)
        {
            if (!IsName<GamepadButton>(parts[1], out var b)) return null;
            pad = b;
        }
        return (list, pad);
    }

    // Names only: Enum.TryParse would also take numbers and "A,B" combinations.
    private static bool IsName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        return Enum.IsDefined(typeof(T), name) && Enum.TryParse(name, ignoreCase: false, out value);
    }

    private void Save()
    {
        if (store is null) return;
        foreach (var action in Enum.GetValues<InputAction>())
            store.SetString(PreferencePrefix + action, Format(action));
        store.Save();
    }

    /// <summary>A short label for a key or pad button on a controls page.</summary>
    public static string Label(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.LeftShift => "L-SHIFT",
        KeyCode.RightShift => "R-SHIFT",
        KeyCode.LeftControl => "L-CTRL",
        KeyCode.RightControl => "R-CTRL",
        KeyCode.LeftAlt => "L-ALT",
        KeyCode.RightAlt => "R-ALT",
        KeyCode.Return => "ENTER",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Label(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L-STICK",
        GamepadButton.RightStick => "R-STICK",
        GamepadButton.DpadUp => "D-UP",
        GamepadButton.DpadDown => "D-DOWN",
        GamepadButton.DpadLeft => "D-LEFT",
        GamepadButton.DpadRight => "D-RIGHT",
        _ => button.ToString().ToUpperInvariant(),
    };
}
