/*
 * Checks the status and the error text of runs that go wrong, from bad arguments to a blocked save
 * file. Tests enter at three depths: CommandLineInterface.Run for raw arguments, HeadlessRun.Run
 * for ready options, and UnexpectedFailure.Guard for a thrown exception. They share one temporary
 * folder per test and a ConsoleCapture that must be in place before the code under test writes.
 */
using Torvane.Desktop.Cli;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Desktop.Tests;

/// <summary>What a scripted run learns from the exit status, and what it reads on standard error.</summary>
public sealed class ExitStatusTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's folder, lock or
    /// save file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-status-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private LaunchOptions Headless(float seconds = 0.5f) => new() { Headless = true, DataFolder = folder, Seconds = seconds };

    /// <summary>
    /// The first column is the text the error must contain, mostly the option's name, but the path
    /// itself for the unreadable script. The data is static and cannot know the instance's folder,
    /// so {folder} marks where the test puts it.
    /// </summary>
    public static TheoryData<string, string[]> BadCommandLines => new()
    {
        { "--seconds", ["--headless", "--seconds", "abc"] },
        { "--seconds", ["--headless", "--seconds", "-1"] },
        { "--data-dir", ["--headless", "--data-dir", ""] },
        { "--seed", ["--headless", "--seed", "1.5"] },
        { "--seed", ["--headless", "--seed", "99999999999"] },
        { "--screenshot-dir", ["--headless", "--screenshot-dir", ""] },
        { "/dev/zero", ["--headless", "--script", "/dev/zero", "--data-dir", "{folder}"] },
        { "--vehicle", ["bench", "autopilot", "--vehicle", "999"] },
        { "--vehicle", ["bench", "autopilot", "--vehicle", "-1"] },
        { "--no-such-option", ["--no-such-option"] },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_a_usage_error_that_names_the_culprit(string culprit, string[] args)
    {
        using var console = new ConsoleCapture();
        var status = CommandLineInterface.Run([.. args.Select(a => a.Replace("{folder}", folder, StringComparison.Ordinal))]);

        Assert.Equal(GameSession.BadUsage, status);
        Assert.Contains(culprit, console.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unexpected_exception_has_its_own_status_and_is_written_to_Player_log()
    {
        using var console = new ConsoleCapture();
        // The folder is handed over as a function, and the same message must reach both standard
        // error and the log file inside it.
        var status = UnexpectedFailure.Guard(() => throw new InvalidOperationException("the wheels came off"), () => folder);

        Assert.Equal(GameSession.UnexpectedFailure, status);
        Assert.Contains("the wheels came off", console.Errors, StringComparison.Ordinal);
        Assert.Contains("the wheels came off", File.ReadAllText(Path.Combine(folder, FileLogSink.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_with_its_own_status()
    {
        // The block ends the lock and then the capture, since using declarations are disposed in
        // reverse order; the run after it therefore finds the folder free.
        using (var console = new ConsoleCapture())
        {
            // Holding the lock here plays the part of the first game, without starting one.
            using var first = DataFolderLock.TryTake(folder, TextWriter.Null);
            Assert.NotNull(first);

            Assert.Equal(GameSession.DataFolderInUse, HeadlessRun.Run(Headless()));
            Assert.Contains(folder, console.Errors, StringComparison.Ordinal);
            Assert.Contains("already", console.Errors, StringComparison.Ordinal);
        }
        // The same folder opens normally once the lock is released, so the refusal leaves nothing
        // behind that would block a later run.
        using (new ConsoleCapture()) Assert.Equal(GameSession.Ok, HeadlessRun.Run(Headless()));
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_says_so_on_standard_error_and_in_its_status()
    {
        // Where the save file should be, a folder: every save of it fails.
        Directory.CreateDirectory(Path.Combine(folder, Nimbo_SaveLoad.FileName, "in-the-way"));
        using var console = new ConsoleCapture();

        // The splash scene loads the progress, and a first launch writes it.
        Assert.Equal(GameSession.ProgressNotSaved, HeadlessRun.Run(Headless(seconds: 2f) with { Scene = "SplashScreen" }));
        // The message must appear on standard error alone, so a script reading standard output
        // does not meet it.
        Assert.Contains("The save file could not be written", console.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("The save file could not be written", console.Output, StringComparison.Ordinal);
    }
}
