/*
 * Holds one line of a play script as data: PlayScript.Parse picks the verb and fills the arguments
 * that verb takes, and the others keep their defaults.
 */
using Torvane.Engine;

namespace Torvane.Desktop.Scripting;

/// <summary>
/// A new verb also needs a case in PlayScript.ParseLine and one in ScriptCommand.ToString, which
/// prints a verb it does not list as quit.
/// </summary>
public enum ScriptVerb
{
    Wait,
    Click,
    Key,
    Screenshot,
    ExpectScene,
    ExpectText,
    WaitFor,
    ExpectGone,
    Autopilot,
    Remember,
    ExpectMore,
    Quit,
}

/// <summary>One line of a play script, checked before anything runs; a key may be held together <see cref="With"/> a second one.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Target = "", string Text = "", float Seconds = 0f, KeyCode Key = KeyCode.None,
    KeyCode With = KeyCode.None)
{
    /// <summary>
    /// Quotes are not put back: click "Start Game" prints as click Start Game, which Parse would
    /// refuse as two arguments.
    /// </summary>
    public override string ToString() => Verb switch
    {
        ScriptVerb.Wait => $"wait {Seconds}",
        ScriptVerb.Click => $"click {Target}",
        ScriptVerb.Key => With == KeyCode.None ? $"key {Key} {Seconds}" : $"key {Key},{With} {Seconds}",
        ScriptVerb.Screenshot => $"screenshot {Target}",
        ScriptVerb.ExpectScene => $"expect-scene {Target}",
        ScriptVerb.ExpectText => $"expect-text {Target} {Text}",
        ScriptVerb.WaitFor => $"wait-for {Target} {Seconds}",
        ScriptVerb.ExpectGone => $"expect-gone {Target}",
        ScriptVerb.Autopilot => $"autopilot {Target}",
        ScriptVerb.Remember => $"remember {Target}",
        ScriptVerb.ExpectMore => $"expect-more {Target}",
        _ => "quit",
    };
}
