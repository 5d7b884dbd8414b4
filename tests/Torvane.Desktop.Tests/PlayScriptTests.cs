/*
 * Checks how PlayScript.Parse turns script text into commands and error messages. Parse returns
 * the commands and hands back the errors in a list, so one call can report several bad lines. Each
 * command and error carries the line number of the source text, with blank lines and comments
 * counted. Most tests look only at the errors; the first compares a whole script.
 */
using Torvane.Desktop.Scripting;
using Torvane.Engine;

namespace Torvane.Desktop.Tests;

public class PlayScriptTests
{
    [Fact]
    public void ReadsEveryCommandSkippingBlanksAndComments()
    {
        var script = PlayScript.Parse("""
            # a journey
            wait 1.5

            click NextCarButton
            key RightArrow 0.25
            key leftshift,UpArrow 2
            screenshot first
            screenshot second.png
            expect-scene Carrer 07
            expect-text CarNameLabel "Falcon GT"
            click "Button With Spaces"
            wait-for "Level Complete" 30
            autopilot on
            autopilot OFF
            remember TotalAmount
            expect-more TotalAmount
            expect-gone SettingsPanel
            quit
            """, out var errors);

        Assert.Empty(errors);
        // Commands are compared whole and in order, so an argument not named here must hold its
        // default. The list also fixes the conversions: key names ignore case, "first" gains .png,
        // "OFF" becomes "off", and expect-scene takes "Carrer 07" without quotes, while click
        // needs them for a name with spaces.
        Assert.Equal(
        [
            new ScriptCommand(2, ScriptVerb.Wait, Seconds: 1.5f),
            new ScriptCommand(4, ScriptVerb.Click, Target: "NextCarButton"),
            new ScriptCommand(5, ScriptVerb.Key, Seconds: 0.25f, Key: KeyCode.RightArrow),
            new ScriptCommand(6, ScriptVerb.Key, Seconds: 2f, Key: KeyCode.LeftShift, With: KeyCode.UpArrow),
            new ScriptCommand(7, ScriptVerb.Screenshot, Target: "first.png"),
            new ScriptCommand(8, ScriptVerb.Screenshot, Target: "second.png"),
            new ScriptCommand(9, ScriptVerb.ExpectScene, Target: "Carrer 07"),
            new ScriptCommand(10, ScriptVerb.ExpectText, Target: "CarNameLabel", Text: "Falcon GT"),
            new ScriptCommand(11, ScriptVerb.Click, Target: "Button With Spaces"),
            new ScriptCommand(12, ScriptVerb.WaitFor, Target: "Level Complete", Seconds: 30f),
            new ScriptCommand(13, ScriptVerb.Autopilot, Target: "on"),
            new ScriptCommand(14, ScriptVerb.Autopilot, Target: "off"),
            new ScriptCommand(15, ScriptVerb.Remember, Target: "TotalAmount"),
            new ScriptCommand(16, ScriptVerb.ExpectMore, Target: "TotalAmount"),
            new ScriptCommand(17, ScriptVerb.ExpectGone, Target: "SettingsPanel"),
            new ScriptCommand(18, ScriptVerb.Quit),
        ], script.Commands);
    }

    /// <summary>
    /// Some cases guard against lenient .NET parsing: a float parse accepts NaN, which a test for
    /// values below zero lets through, and an enum parse would accept "3" or "Space, A". In that
    /// last case the quotes keep the space, so the unknown key is ' A'.
    /// </summary>
    [Theory]
    [InlineData("wiat 2", "unknown command 'wiat'")]
    [InlineData("wait", "wait takes SECONDS")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait NaN", "not a number of seconds")]
    [InlineData("click", "click takes OBJECTNAME")]
    [InlineData("click Two Names", "click takes OBJECTNAME")]
    [InlineData("key Foo 1", "unknown key 'Foo'")]
    [InlineData("key 3 1", "unknown key '3'")]
    [InlineData("key Space", "key takes KEY SECONDS")]
    [InlineData("key LeftShift,Foo 1", "unknown key 'Foo'")]
    [InlineData("key A,B,C 1", "key holds one key, or two joined by a comma")]
    [InlineData("key \"Space, A\" 0.2", "unknown key ' A'")]
    [InlineData("screenshot ../../etc/x", "must be a plain file name")]
    [InlineData("screenshot /tmp/x", "must be a plain file name")]
    [InlineData("screenshot ..", "must be a plain file name")]
    [InlineData("expect-text OnlyAName", "expect-text takes OBJECTNAME TEXT")]
    [InlineData("expect-scene", "expect-scene takes NAME")]
    [InlineData("quit now", "quit takes nothing")]
    [InlineData("click \"unclosed", "unclosed quote")]
    [InlineData("wait-for NextBtn", "wait-for takes OBJECTNAME SECONDS")]
    [InlineData("expect-gone", "expect-gone takes OBJECTNAME")]
    [InlineData("wait-for NextBtn soon", "not a number of seconds")]
    [InlineData("autopilot", "autopilot takes on or off")]
    [InlineData("autopilot maybe", "autopilot takes on or off")]
    [InlineData("remember", "remember takes OBJECTNAME")]
    [InlineData("expect-more TotalAmount", "no 'remember TotalAmount' comes before it")]
    public void AMalformedLineIsNamedByItsNumber(string line, string problem)
    {
        PlayScript.Parse($"wait 1\n# fine so far\n{line}\nquit\n", out var errors);

        var error = Assert.Single(errors);
        Assert.StartsWith("line 3: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void AComparisonNeedsItsNumberTakenEarlierInTheScript()
    {
        PlayScript.Parse("remember Coins\nexpect-more Coins\nexpect-more TotalAmount\nremember TotalAmount\n", out var errors);

        Assert.Equal(["line 3: no 'remember TotalAmount' comes before it in 'expect-more TotalAmount'"], errors);
    }

    [Fact]
    public void EveryBadLineIsReportedNotOnlyTheFirst()
    {
        PlayScript.Parse("bogus\nwait 1\nclick\r\nwait x\n", out var errors);

        Assert.Equal(["line 1", "line 3", "line 4"], errors.Select(e => e[..e.IndexOf(':')]));
    }

    [Theory]
    [InlineData("click \u001b[2J Gone\u001b[0m")]
    [InlineData("\u0007bell 1")]
    [InlineData("wait \u0000")]
    public void Control_characters_of_a_bad_line_are_shown_escaped_not_sent_to_the_terminal(string line)
    {
        PlayScript.Parse(line + "\nclick A B\n", out var errors);

        // The second line is malformed too, which shows that parsing goes on after the control
        // characters.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.DoesNotContain(e, char.IsControl));
        Assert.Contains("\\u00", errors[0], StringComparison.Ordinal);
    }
}
