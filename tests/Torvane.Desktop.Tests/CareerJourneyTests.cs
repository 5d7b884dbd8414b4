using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Tests;

/// <summary>The career journey that CI also plays under Xvfb, here headless on the virtual clock, from a fresh data folder.</summary>
public class CareerJourneyTests
{
    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Torvane.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void FromAFirstLaunchThroughCareerLevelTwoToLevelThree()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-journey-").FullName;
        try
        {
            var status = HeadlessRun.Run(new LaunchOptions
            {
                Headless = true,
                DataFolder = folder,
                ScriptPath = RepositoryFile("tests/Torvane.Game.Tests/Level/CareerJourney.play"),
            });

            Assert.Equal(GameSession.Ok, status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
