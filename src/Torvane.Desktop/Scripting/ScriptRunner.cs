using System.Globalization;
using System.Text.RegularExpressions;
using Torvane.Engine;

namespace Torvane.Desktop.Scripting;

public enum ScriptState
{
    Running,
    Finished,
    Failed,
}

/// <summary>
/// Plays a script against a running engine, a step before each frame: commands run until one has to wait.
/// A failed expectation stops the run with what was found.
/// </summary>
public sealed partial class ScriptRunner(PlayScript script, IScriptHost host)
{
    private int next;
    private float waitLeft;
    private readonly List<KeyCode> heldKeys = [];
    private ScriptCommand? waitingFor;
    private bool seenLastFrame;
    private readonly ScriptAutopilot autopilot = new();
    private readonly Dictionary<string, double> remembered = new(StringComparer.Ordinal);

    public ScriptState State { get; private set; } = ScriptState.Running;
    public string? Failure { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Advances by one frame of <paramref name="deltaTime"/> real seconds, before the frame runs.</summary>
    public void BeforeFrame(float deltaTime)
    {
        if (State != ScriptState.Running) return;
        autopilot.Follow();
        if (waitingFor is { } awaited)
        {
            // Seen at two frame starts in a row: a scene loaded at the end of the last frame has not run its
            // Start yet, and its panels hide themselves there.
            var showing = Ready(awaited.Target);
            var settled = showing && seenLastFrame;
            seenLastFrame = showing;
            if (!settled)
            {
                waitLeft -= deltaTime;
                if (waitLeft > 0f) return;
                waitingFor = null;
                Fail(awaited, $"nothing named '{awaited.Target}' showed within {awaited.Seconds} s");
                return;
            }
            waitingFor = null;
            waitLeft = 0f;
        }
        if (waitLeft > 0f)
        {
            waitLeft -= deltaTime;
            if (waitLeft > 1e-5f) return;
            waitLeft = 0f;
        }
        foreach (var key in heldKeys) InputState.Of(host.Context).SetKey(key, false);
        heldKeys.Clear();
        while (next < script.Commands.Count)
        {
            var c = script.Commands[next++];
            if (!Run(c)) return;
            if (State != ScriptState.Running || waitLeft > 0f || heldKeys.Count > 0 || waitingFor is not null) return;
        }
        if (next >= script.Commands.Count && waitLeft <= 0f && heldKeys.Count == 0 && waitingFor is null) State = ScriptState.Finished;
    }

    /// <summary>Runs one command; false when the script has stopped.</summary>
    private bool Run(ScriptCommand c)
    {
        var context = host.Context;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                waitLeft = c.Seconds;
                return true;
            case ScriptVerb.Key:
                heldKeys.Add(c.Key);
                if (c.With != KeyCode.None) heldKeys.Add(c.With);
                foreach (var key in heldKeys) InputState.Of(context).SetKey(key, true);
                // A held key is seen for at least one frame even when the time is zero.
                waitLeft = MathF.Max(c.Seconds, 1e-4f);
                return true;
            case ScriptVerb.Click:
                return Click(c);
            case ScriptVerb.Screenshot:
                if (host.CanCaptureScreen)
                {
                    host.RequestScreenshot(Path.Combine(host.ScreenshotFolder, c.Target));
                    // The picture is taken after this frame is drawn; what follows waits for it.
                    waitLeft = 1e-4f;
                }
                else Console.WriteLine($"Script line {c.Line}: no window in a headless run, screenshot {c.Target} skipped.");
                return true;
            case ScriptVerb.ExpectScene:
            {
                var active = SceneManager.GetActiveScene().name;
                return active == c.Target || Fail(c, $"the active scene is '{active}'");
            }
            case ScriptVerb.ExpectText:
                return ExpectText(c);
            case ScriptVerb.WaitFor:
                waitingFor = c;
                seenLastFrame = false;
                waitLeft = c.Seconds;
                return true;
            case ScriptVerb.ExpectGone:
                return !Showing(c.Target) || Fail(c, $"'{c.Target}' still shows");
            case ScriptVerb.Autopilot:
                if (c.Target == "off")
                {
                    autopilot.TurnOff();
                    return true;
                }
                return autopilot.TurnOn() is not { } why || Fail(c, why);
            case ScriptVerb.Remember:
            {
                if (!ReadNumber(c, out var value)) return false;
                remembered[c.Target] = value;
                return true;
            }
            case ScriptVerb.ExpectMore:
            {
                if (!ReadNumber(c, out var value)) return false;
                var before = remembered[c.Target];
                return value > before || Fail(c, $"'{c.Target}' shows {value.ToString(CultureInfo.InvariantCulture)}, not more than the {before.ToString(CultureInfo.InvariantCulture)} remembered");
            }
            default:
                QuitRequested = true;
                State = ScriptState.Finished;
                return false;
        }
    }

    private bool Click(ScriptCommand c)
    {
        var go = GameObject.Find(c.Target);
        if (go is null) return Fail(c, $"no active object is named '{c.Target}'{Suggest<IClickable>()}");
        var clickables = go.GetComponents<IClickable>();
        if (clickables.Length == 0) return Fail(c, $"'{c.Target}' has nothing to click");
        // A click a player's tap would not make (a locked card, a faded panel) fails here, not a few lines later.
        if (!Pressable(go)) return Fail(c, $"'{c.Target}' cannot be pressed now (not interactable)");
        foreach (var clickable in clickables)
        {
            try
            {
                clickable.Click();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return true;
    }

    private bool ExpectText(ScriptCommand c) =>
        ReadLabel(c) is { } text && (text == c.Text || Fail(c, $"'{c.Target}' shows \"{text}\""));

    /// <summary>The text the named label shows; null once the script has failed for want of it.</summary>
    private string? ReadLabel(ScriptCommand c)
    {
        var go = GameObject.Find(c.Target);
        if (go?.GetComponent<ITextLabel>() is { } label) return label.text;
        Fail(c, go is null ? $"no active object is named '{c.Target}'{Suggest<ITextLabel>()}" : $"'{c.Target}' shows no text");
        return null;
    }

    /// <summary>The first number the named label shows, words and thousands commas aside ("1,250", "COINS 300", "2 / 5").</summary>
    private bool ReadNumber(ScriptCommand c, out double value)
    {
        value = 0;
        if (ReadLabel(c) is not { } text) return false;
        var number = FirstNumber().Match(text);
        return number.Success && double.TryParse(number.Value.Replace(",", "", StringComparison.Ordinal), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || Fail(c, $"'{c.Target}' shows \"{text}\", not a number");
    }

    [GeneratedRegex(@"\d[\d,]*(\.\d+)?")]
    private static partial Regex FirstNumber();

    /// <summary>An active object of that name that no control group hides (panels here are hidden by fading out, not by switching off).</summary>
    private static bool Showing(string name) => AnyNamed(name, go => Visible(go.transform));

    private static bool Visible(Transform t) => ControlGroup.Combined(t).Alpha > 0.01f;

    /// <summary>
    /// Showing, and when it is a button or toggle, ready for a tap: a screen may show its buttons a moment before it
    /// opens them (level selection unlocks its mode cards 0.1 s after it starts).
    /// </summary>
    private static bool Ready(string name) => AnyNamed(name, go => Visible(go.transform) && Pressable(go));

    private static bool AnyNamed(string name, Func<GameObject, bool> test) =>
        GameObject.Find(name) is { } first && test(first)
        || GameObject.FindObjectsOfType<Component>().Any(c => c.gameObject.name == name && test(c.gameObject));

    private static bool Pressable(GameObject go) => go.GetComponents<Selectable>() is not { Length: > 0 } selectables || selectables.Any(s => s.IsInteractable());

    /// <summary>Names of the active objects that could have been meant, to make a typo plain.</summary>
    private static string Suggest<T>() where T : class
    {
        var names = GameObject.FindObjectsOfType<Component>()
            .Where(comp => comp is T)
            .Select(comp => comp.gameObject.name)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .Take(20)
            .ToList();
        return names.Count == 0 ? "" : $" (there are: {string.Join(", ", names)})";
    }

    private bool Fail(ScriptCommand c, string found)
    {
        Failure = $"Script line {c.Line}: {c} failed: {found}.";
        State = ScriptState.Failed;
        return false;
    }
}
