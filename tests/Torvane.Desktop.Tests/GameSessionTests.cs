using Torvane.Content;
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Tests;

public class GameSessionTests
{
    [Fact]
    public void AnUnknownSceneListsTheKnownOnes()
    {
        var errors = new StringWriter();
        var session = GameSession.Prepare(new LaunchOptions { Scene = "NoSuchScene" }, GameCatalog.Build(), errors);

        Assert.Null(session);
        Assert.Contains("Unknown scene 'NoSuchScene'", errors.ToString());
        Assert.Contains("Showroom", errors.ToString());
    }

    [Fact]
    public void AMissingOrMalformedScriptStopsBeforeAnythingRuns()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-session-").FullName;
        try
        {
            var missing = new StringWriter();
            Assert.Null(GameSession.Prepare(new LaunchOptions { ScriptPath = Path.Combine(folder, "none.txt") }, GameCatalog.Build(), missing));
            Assert.Contains("Cannot read the script", missing.ToString());

            var bad = Path.Combine(folder, "bad.txt");
            File.WriteAllText(bad, "wait 1\nfly away\n");
            var malformed = new StringWriter();
            Assert.Null(GameSession.Prepare(new LaunchOptions { ScriptPath = bad }, GameCatalog.Build(), malformed));
            Assert.Contains("line 2: unknown command 'fly'", malformed.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutASceneTheFirstOfTheCatalogOpens()
    {
        var catalog = GameCatalog.Build();
        var session = GameSession.Prepare(new LaunchOptions(), catalog, TextWriter.Null);

        Assert.Equal(catalog.Entries[0].Name, session!.FirstScene(catalog));
    }
}
