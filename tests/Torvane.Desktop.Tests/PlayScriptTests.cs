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
            screenshot first
            screenshot second.png
            expect-scene Carrer 07
            expect-text CarNameLabel "Falcon GT"
            click "Button With Spaces"
            quit
            """, out var errors);

        Assert.Empty(errors);
        Assert.Equal(
        [
            new ScriptCommand(2, ScriptVerb.Wait, Seconds: 1.5f),
            new ScriptCommand(4, ScriptVerb.Click, Target: "NextCarButton"),
            new ScriptCommand(5, ScriptVerb.Key, Seconds: 0.25f, Key: KeyCode.RightArrow),
            new ScriptCommand(6, ScriptVerb.Screenshot, Target: "first.png"),
            new ScriptCommand(7, ScriptVerb.Screenshot, Target: "second.png"),
            new ScriptCommand(8, ScriptVerb.ExpectScene, Target: "Carrer 07"),
            new ScriptCommand(9, ScriptVerb.ExpectText, Target: "CarNameLabel", Text: "Falcon GT"),
            new ScriptCommand(10, ScriptVerb.Click, Target: "Button With Spaces"),
            new ScriptCommand(11, ScriptVerb.Quit),
        ], script.Commands);
    }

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
    [InlineData("screenshot ../../etc/x", "must be a plain file name")]
    [InlineData("screenshot /tmp/x", "must be a plain file name")]
    [InlineData("screenshot ..", "must be a plain file name")]
    [InlineData("expect-text OnlyAName", "expect-text takes OBJECTNAME TEXT")]
    [InlineData("expect-scene", "expect-scene takes NAME")]
    [InlineData("quit now", "quit takes nothing")]
    [InlineData("click \"unclosed", "unclosed quote")]
    public void AMalformedLineIsNamedByItsNumber(string line, string problem)
    {
        PlayScript.Parse($"wait 1\n# fine so far\n{line}\nquit\n", out var errors);

        var error = Assert.Single(errors);
        Assert.StartsWith("line 3: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void EveryBadLineIsReportedNotOnlyTheFirst()
    {
        PlayScript.Parse("bogus\nwait 1\nclick\r\nwait x\n", out var errors);

        Assert.Equal(["line 1", "line 3", "line 4"], errors.Select(e => e[..e.IndexOf(':')]));
    }
}
