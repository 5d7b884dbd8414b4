/*
 * Turns script text into a list of ScriptCommand values and a list of error messages, without
 * running anything. Parse takes the lines in order: Tokenize cuts one into words, ParseLine checks
 * the words against its verb and gives back either a command or an error, and Parse adds the one
 * check that spans lines. A bad line does not stop the parse, so one pass reports the errors of
 * the whole script. The returned script then holds just the good lines, so callers must look at
 * the errors before they run it.
 */
using System.Globalization;
using System.Text;
using Torvane.Engine;

namespace Torvane.Desktop.Scripting;

/// <summary>
/// A plain-text play script, one command a line; blank lines and lines starting with # are skipped. Names with
/// spaces go in double quotes. Every line is checked up front so a typo fails before the game starts.
/// </summary>
public sealed class PlayScript
{
    private PlayScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static PlayScript Parse(string text, out List<string> errors)
    {
        errors = [];
        var commands = new List<ScriptCommand>();
        // Names seen in remember lines so far. The match is by exact case, so 'remember Score'
        // does not serve 'expect-more score'.
        var remembered = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines count too, so the number matches what an editor shows.
            var number = i + 1;
            if (!Tokenize(line, out var words))
            {
                errors.Add(Printable($"line {number}: unclosed quote in '{line}'"));
                continue;
            }
            var (command, error) = ParseLine(number, words);
            // A comparison needs its number taken first, or it would fail only once the game got there.
            if (command is { Verb: ScriptVerb.Remember }) remembered.Add(command.Target);
            if (command is { Verb: ScriptVerb.ExpectMore } && !remembered.Contains(command.Target))
                error = $"no 'remember {command.Target}' comes before it";
            // ParseLine returns exactly one of the two as non-null, so with no error the command
            // is there. The check above may set an error beside a command, which is why the error
            // is tested first.
            if (error is not null) errors.Add(Printable($"line {number}: {error} in '{line}'"));
            else commands.Add(command!);
        }
        return new PlayScript(commands);
    }

    private static (ScriptCommand? Command, string? Error) ParseLine(int line, List<string> w)
    {
        // A trimmed, non-empty line yields at least one word, so w[0] exists. Verbs ignore case;
        // object names keep theirs.
        var verb = w[0].ToLowerInvariant();
        var args = w.Count - 1;
        switch (verb)
        {
            case "wait":
                if (args != 1) return (null, "wait takes SECONDS");
                return TrySeconds(w[1], out var s) ? (new ScriptCommand(line, ScriptVerb.Wait, Seconds: s), null) : (null, $"'{w[1]}' is not a number of seconds");
            case "click":
                return args == 1 ? (new ScriptCommand(line, ScriptVerb.Click, Target: w[1]), null) : (null, "click takes OBJECTNAME (quote a name with spaces)");
            case "key":
            {
                if (args != 2) return (null, "key takes KEY SECONDS (or KEY,KEY for two held together)");
                var names = w[1].Split(',');
                if (names.Length > 2) return (null, "key holds one key, or two joined by a comma");
                var keys = new KeyCode[names.Length];
                for (var k = 0; k < names.Length; k++)
                    if (KeyNamed(names[k]) is { } named) keys[k] = named;
                    else return (null, $"unknown key '{names[k]}'");
                // KeyNamed never returns None, so None here can stand for no second key. 'key
                // A,Escape 2' gives Key A, With Escape and Seconds 2.
                var with = keys.Length == 2 ? keys[1] : KeyCode.None;
                return TrySeconds(w[2], out var held) ? (new ScriptCommand(line, ScriptVerb.Key, Seconds: held, Key: keys[0], With: with), null)
                    : (null, $"'{w[2]}' is not a number of seconds");
            }
            case "screenshot":
                if (args != 1) return (null, "screenshot takes FILE");
                return IsPlainFileName(w[1]) ? (new ScriptCommand(line, ScriptVerb.Screenshot, Target: WithPng(w[1])), null)
                    : (null, $"'{w[1]}' must be a plain file name (screenshots go in the screenshot folder)");
            case "expect-scene":
                // Unquoted words are joined by single spaces, so a run of blanks in a scene name
                // survives only inside quotes.
                return args >= 1 ? (new ScriptCommand(line, ScriptVerb.ExpectScene, Target: string.Join(' ', w.Skip(1))), null) : (null, "expect-scene takes NAME");
            case "expect-text":
                // The first word is the object and the rest is the text: 'expect-text Score 1 200'
                // gives Target 'Score' and Text '1 200'.
                return args >= 2 ? (new ScriptCommand(line, ScriptVerb.ExpectText, Target: w[1], Text: string.Join(' ', w.Skip(2))), null)
                    : (null, "expect-text takes OBJECTNAME TEXT");
            case "wait-for":
                if (args != 2) return (null, "wait-for takes OBJECTNAME SECONDS (quote a name with spaces)");
                return TrySeconds(w[2], out var limit) ? (new ScriptCommand(line, ScriptVerb.WaitFor, Target: w[1], Seconds: limit), null) : (null, $"'{w[2]}' is not a number of seconds");
            case "expect-gone":
                return args == 1 ? (new ScriptCommand(line, ScriptVerb.ExpectGone, Target: w[1]), null) : (null, "expect-gone takes OBJECTNAME (quote a name with spaces)");
            case "autopilot":
            {
                // A wrong word count becomes an empty setting, so it falls into the same error as
                // a wrong word.
                var setting = args == 1 ? w[1].ToLowerInvariant() : "";
                return setting is "on" or "off" ? (new ScriptCommand(line, ScriptVerb.Autopilot, Target: setting), null) : (null, "autopilot takes on or off");
            }
            case "remember":
                return args == 1 ? (new ScriptCommand(line, ScriptVerb.Remember, Target: w[1]), null) : (null, "remember takes OBJECTNAME (quote a name with spaces)");
            case "expect-more":
                return args == 1 ? (new ScriptCommand(line, ScriptVerb.ExpectMore, Target: w[1]), null) : (null, "expect-more takes OBJECTNAME (quote a name with spaces)");
            case "quit":
                return args == 0 ? (new ScriptCommand(line, ScriptVerb.Quit), null) : (null, "quit takes nothing");
            default:
                return (null, $"unknown command '{w[0]}'");
        }
    }

    // One key by its exact name: the enum parser would also take numbers and combine "A,Escape" into a third key.
    private static KeyCode? KeyNamed(string name) =>
        Enum.GetNames<KeyCode>().FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) is { } found
        && Enum.Parse<KeyCode>(found) is var key && key != KeyCode.None ? key : null;

    /// <summary>A message fit for a terminal: control characters of the script are shown as escapes, not obeyed.</summary>
    private static string Printable(string message) =>
        message.Any(char.IsControl)
            ? string.Concat(message.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()))
            : message;

    /// <summary>
    /// The invariant culture makes '0.5' read the same whatever the machine's locale. Exponents are
    /// accepted, so '1e3' is 1000 seconds; 'NaN', negative values and anything above 3600 are
    /// refused.
    /// </summary>
    private static bool TrySeconds(string s, out float seconds) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f && seconds <= 3600f;

    /// <summary>
    /// Both slashes are refused by name because the platform's list of invalid characters leaves
    /// out the backslash on Unix. The check runs before WithPng, so an empty name fails and does
    /// not become '.png'.
    /// </summary>
    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string WithPng(string name) => name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";

    /// <summary>Splits on spaces; "double quotes" keep spaces inside one word.</summary>
    private static bool Tokenize(string line, out List<string> words)
    {
        words = [];
        var sb = new StringBuilder();
        var quoted = false;
        // Kept apart from the builder's length so that a pair of quotes with nothing between them
        // still counts as an empty word.
        var hasWord = false;
        foreach (var ch in line)
        {
            if (ch == '"')
            {
                // A quote switches the mode and is itself dropped, even in mid-word: ab"c d"e
                // gives the single word 'abc de'.
                quoted = !quoted;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (hasWord) words.Add(sb.ToString());
                sb.Clear();
                hasWord = false;
            }
            else
            {
                sb.Append(ch);
                hasWord = true;
            }
        }
        if (hasWord) words.Add(sb.ToString());
        return !quoted;
    }
}
