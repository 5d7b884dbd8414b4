/*
 * Checks how a session is prepared, run and finished. GameSession.Prepare returns null and writes
 * the reason to the given writer when the scene, script or data folder cannot be used; otherwise
 * it returns a session whose FirstScene and Finish are tested here. Each test works on temporary
 * paths, and the ones that write files delete their folder in a finally block.
 */
using Torvane.Desktop.Cli;
using Torvane.Desktop.Hosting;
using Torvane.Harness;

namespace Torvane.Desktop.Tests;

public class GameSessionTests
{
    [Fact]
    public void AnUnknownSceneListsTheKnownOnes()
    {
        var errors = new StringWriter();
        var session = GameSession.Prepare(new LaunchOptions { Scene = "NoSuchScene", DataFolder = Path.GetTempPath() }, HarnessCatalog.Build(), errors);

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
            Assert.Null(GameSession.Prepare(new LaunchOptions { ScriptPath = Path.Combine(folder, "none.txt"), DataFolder = folder }, HarnessCatalog.Build(), missing));
            Assert.Contains("Cannot read the script", missing.ToString());

            var bad = Path.Combine(folder, "bad.txt");
            File.WriteAllText(bad, "wait 1\nfly away\n");
            var malformed = new StringWriter();
            Assert.Null(GameSession.Prepare(new LaunchOptions { ScriptPath = bad, DataFolder = folder }, HarnessCatalog.Build(), malformed));
            Assert.Contains("line 2: unknown command 'fly'", malformed.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnusableDataFolderIsRefusedWithAMessage()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-session-").FullName;
        try
        {
            // A file where the folder should be.
            var blocked = Path.Combine(folder, "file");
            File.WriteAllText(blocked, "");
            var errors = new StringWriter();
            // The path runs through a regular file, so no folder can be created there.
            Assert.Null(GameSession.Prepare(new LaunchOptions { DataFolder = Path.Combine(blocked, "data") }, HarnessCatalog.Build(), errors));
            Assert.Contains("as the data folder", errors.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("1234", "Random seed 1234 ")]
    [InlineData("-5", "Random seed -5 ")]
    [InlineData(null, @"Random seed \d+ ")]
    public void ARunLogsTheSeedItsDrawsStartFromSoItCanBeRepeated(string? seed, string line)
    {
        var folder = Directory.CreateTempSubdirectory("torvane-session-").FullName;
        try
        {
            using var console = new ConsoleCapture();
            // Without a seed the option is left out altogether and the run picks its own, which is
            // why that case matches any digits. The -5 case also shows that a value starting with
            // a dash is not taken for an option.
            string[] args = ["--headless", "--seconds", "0.1", "--data-dir", folder, .. seed is null ? Array.Empty<string>() : ["--seed", seed]];

            Assert.Equal(GameSession.Ok, CommandLineInterface.Run(args));
            // The expected text is a regular expression, and its trailing space keeps 1234 from
            // matching a longer number such as 12345.
            Assert.Matches(line, console.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ClosingTheGameWritesTheCoinsHeldForTheNextSave()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-session-").FullName;
        try
        {
            var catalog = HarnessCatalog.Build();
            var session = GameSession.Prepare(new LaunchOptions { DataFolder = folder, Headless = true }, catalog, TextWriter.Null)!;
            // The host gets the same folder as the session, so the save file read below is the one
            // that Finish writes.
            using var host = new Engine.HeadlessHost(catalog, folder);
            // The load sequence must come first: the save file is read on the next line and
            // SaveData.Instance changed after it.
            Game.FirstLoadSequence.Run(null);
            var saved = File.ReadAllText(Game.Nimbo_SaveLoad.GetSavePath());
            Game.SaveData.Instance.Coins += 7;
            Game.DeferredSave.Request();
            // The request alone leaves the file as it was; the coins are still only in memory.
            Assert.Equal(saved, File.ReadAllText(Game.Nimbo_SaveLoad.GetSavePath()));

            // Finish must write the pending save before it returns, as the file is read straight
            // afterwards.
            Assert.Equal(GameSession.Ok, session.Finish());
            Assert.Contains($"\"Coins\": {Game.SaveData.Instance.Coins}", File.ReadAllText(Game.Nimbo_SaveLoad.GetSavePath()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutASceneTheFirstOfTheCatalogOpens()
    {
        var catalog = HarnessCatalog.Build();
        var data = Path.Combine(Path.GetTempPath(), "torvane-session-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Prepare(new LaunchOptions { DataFolder = data }, catalog, TextWriter.Null);
        // A delete that is not recursive throws if the folder is missing or not empty, so this
        // line also shows that Prepare created the folder and left nothing in it.
        Directory.Delete(data);

        Assert.Equal(catalog.Entries[0].Name, session!.FirstScene(catalog));
    }
}
