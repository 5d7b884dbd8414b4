/*
 * Runs each journey script through HeadlessRun and expects the Ok status, which makes the script's
 * own commands the real checks. Scripts are found from the repository root, while saves go to a
 * temporary folder that is deleted even when the run fails.
 */
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Tests;

/// <summary>The career journeys that CI also plays under Xvfb, here headless on the virtual clock, each from a fresh data folder.</summary>
public class CareerJourneyTests
{
    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries' folder to the first parent holding Torvane.slnx; above
        // the drive's root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Torvane.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("tests/Torvane.Game.Tests/Level/CareerJourney.play")]
    [InlineData("tests/Torvane.Game.Tests/GT/GtJourney.play")]
    public void FromAFirstLaunchTheJourneyPlaysThrough(string script)
    {
        var folder = Directory.CreateTempSubdirectory("torvane-journey-").FullName;
        try
        {
            var status = HeadlessRun.Run(new LaunchOptions
            {
                Headless = true,
                DataFolder = folder,
                ScriptPath = RepositoryFile(script),
            });

            Assert.Equal(GameSession.Ok, status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
