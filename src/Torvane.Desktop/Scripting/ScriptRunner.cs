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
public sealed class ScriptRunner(PlayScript script, IScriptHost host)
{
    private int next;
    private float waitLeft;
    private KeyCode heldKey = KeyCode.None;

    public ScriptState State { get; private set; } = ScriptState.Running;
    public string? Failure { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Advances by one frame of <paramref name="deltaTime"/> real seconds, before the frame runs.</summary>
    public void BeforeFrame(float deltaTime)
    {
        if (State != ScriptState.Running) return;
        if (waitLeft > 0f)
        {
            waitLeft -= deltaTime;
            if (waitLeft > 1e-5f) return;
            waitLeft = 0f;
        }
        if (heldKey != KeyCode.None)
        {
            InputState.Of(host.Context).SetKey(heldKey, false);
            heldKey = KeyCode.None;
        }
        while (next < script.Commands.Count)
        {
            var c = script.Commands[next++];
            if (!Run(c)) return;
            if (State != ScriptState.Running || waitLeft > 0f || heldKey != KeyCode.None) return;
        }
        if (next >= script.Commands.Count && waitLeft <= 0f && heldKey == KeyCode.None) State = ScriptState.Finished;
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
                InputState.Of(context).SetKey(c.Key, true);
                heldKey = c.Key;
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

    private bool ExpectText(ScriptCommand c)
    {
        var go = GameObject.Find(c.Target);
        if (go is null) return Fail(c, $"no active object is named '{c.Target}'{Suggest<ITextLabel>()}");
        var label = go.GetComponent<ITextLabel>();
        if (label is null) return Fail(c, $"'{c.Target}' shows no text");
        return label.text == c.Text || Fail(c, $"'{c.Target}' shows \"{label.text}\"");
    }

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
