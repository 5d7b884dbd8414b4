using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The settings' controls page: each action's keys and pad button, rebound by picking the action's key or pad cell
/// and pressing the new key or button (Escape gives up). A key or button taken from another action is named in the
/// status line; RESET puts every default back. The bindings live in the preferences.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string Waiting = "PRESS A KEY (ESC TO CANCEL)";
    public const string WaitingForPad = "PRESS A PAD BUTTON (ESC TO CANCEL)";

    /// <summary>One row per action: what it is called, and the labels of its key and pad cells.</summary>
    public List<(InputAction Action, string Name, Text? Keys, Text? Pad)> rows = [];
    public Text? status;

    private InputAction? listening;
    private bool listeningForPad;
    private bool armed;

    private static InputState State => InputState.Of(EngineContext.Current);
    private static InputBindings Bindings => State.Bindings;

    protected override void OnEnable()
    {
        Refresh();
        SetStatus("");
    }

    protected override void OnDisable() => StopListening();

    public void ListenForKey(InputAction action) => Listen(action, pad: false);

    public void ListenForPad(InputAction action) => Listen(action, pad: true);

    private void Listen(InputAction action, bool pad)
    {
        listening = action;
        listeningForPad = pad;
        // The press that picked the cell is not the new key.
        armed = false;
        Bindings.capturing = true;
        SetStatus(pad ? WaitingForPad : Waiting);
    }

    public void ResetToDefaults()
    {
        StopListening();
        Bindings.ResetToDefaults();
        Refresh();
        SetStatus("DEFAULT CONTROLS BACK");
    }

    protected override void Update()
    {
        if (listening is not { } action) return;
        if (!armed)
        {
            armed = true;
            return;
        }
        var input = State;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            input.Take(KeyCode.Escape);
            StopListening();
            SetStatus("NOTHING CHANGED");
            return;
        }
        InputAction? from;
        string bound;
        if (listeningForPad)
        {
            if (input.FirstButtonDown() is not { } button) return;
            input.Take(button);
            from = Bindings.BindPad(action, button);
            bound = InputBindings.Label(button);
        }
        else
        {
            var key = input.FirstKeyDown();
            if (key == KeyCode.None) return;
            input.Take(key);
            from = Bindings.BindKey(action, key);
            bound = InputBindings.Label(key);
        }
        StopListening();
        Refresh();
        SetStatus(from is { } taken ? $"{bound} MOVED FROM {NameOf(taken)} TO {NameOf(action)}" : $"{NameOf(action)}: {bound}");
    }

    private void StopListening()
    {
        if (listening is null) return;
        listening = null;
        Bindings.capturing = false;
    }

    private string NameOf(InputAction action) => rows.FirstOrDefault(r => r.Action == action).Name ?? action.ToString().ToUpperInvariant();

    /// <summary>Writes every row's current keys and pad button.</summary>
    public void Refresh()
    {
        foreach (var (action, _, keys, pad) in rows)
        {
            if (keys is not null)
            {
                var list = Bindings.KeysOf(action);
                keys.text = list.Count == 0 ? "-" : string.Join(" / ", list.Select(InputBindings.Label));
            }
            if (pad is not null) pad.text = Bindings.PadOf(action) is { } b ? InputBindings.Label(b) : "-";
        }
    }

    private void SetStatus(string text)
    {
        if (status is not null) status.text = text;
    }
}
