/*
 * Turns the arguments into one LaunchOptions and runs the game with it, in a window or headless,
 * or hands over to the `bench` subcommand. Run declares the options, parses everything, and only
 * then invokes the chosen action, so bad input is reported before any folder or window is touched.
 * The parsers and validators below report through AddError instead of throwing, and Run prints
 * what they collected. An exception from the action ends in UnexpectedFailure.Guard, which takes
 * the data folder from a variable the action fills in.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Torvane.Desktop.Bench;
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Cli;

/// <summary>The command line: launch options for the game, and the `bench` family. Bad input exits with 2.</summary>
public static class CommandLineInterface
{
    /// <summary>
    /// Returns the process's exit status: 2 for input that does not parse, 70 for an exception
    /// nothing caught, otherwise whatever the chosen action returned.
    /// </summary>
    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, preferences, Player.log and screenshots.", HelpName = "DIR" };
        dataDir.Validators.Add(RefuseEmpty);
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen." };
        // Nullable, so that leaving the option out (null) differs from a size and the action can
        // fall back to its default.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "Window size, for example 1280x720.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        var offline = new Option<bool>("--offline") { Description = "Behave as if there were no network." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene of the catalog first.", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a virtual clock." };
        var seconds = new Option<float?>("--seconds") { Description = "Quit after this many seconds.", HelpName = "S", CustomParser = ParseSeconds };
        var script = new Option<string?>("--script") { Description = "Play this script (wait, wait-for, click, key, screenshot, expect-scene, expect-text, remember, expect-more, autopilot, quit).", HelpName = "FILE" };
        var screenshotDir = new Option<string?>("--screenshot-dir") { Description = "Folder for screenshots (default: the data folder's screenshots/).", HelpName = "DIR" };
        screenshotDir.Validators.Add(RefuseEmpty);
        var seed = new Option<int?>("--seed") { Description = "Start the game's random draws from this number, to repeat a run.", HelpName = "N", CustomParser = ParseSeed };

        var root = new RootCommand("Torvane: a car-stunt game.");
        foreach (var o in new Option[] { dataDir, windowed, fullscreen, size, mute, offline, scene, headless, seconds, script, screenshotDir, seed })
            root.Options.Add(o);
        // Needs both options at once, so it sits on the root and not on either of them. It is also
        // the only reader of --windowed: a window is what a run gets without --fullscreen.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot both be given.");
        });
        root.Subcommands.Add(BenchRegistry.BuildCommand());
        // Shared by the action, which sets it, and the failure report, which reads it through a
        // lambda only after something was thrown. It stays null for a bench, and then the report
        // goes to standard error alone.
        string? runFolder = null;
        root.SetAction(r =>
        {
            // LaunchOptions has the same 1280 by 720 as its own defaults, but these values replace
            // them here, so change both together.
            var (w, h) = r.GetValue(size) ?? (1280, 720);
            var options = new LaunchOptions
            {
                DataFolder = Path.GetFullPath(r.GetValue(dataDir) ?? Engine.ApplicationInfo.DefaultDataFolder()),
                FullScreen = r.GetValue(fullscreen),
                Width = w,
                Height = h,
                Mute = r.GetValue(mute),
                Offline = r.GetValue(offline),
                Scene = r.GetValue(scene),
                Headless = r.GetValue(headless),
                Seconds = r.GetValue(seconds),
                ScriptPath = r.GetValue(script),
                ScreenshotFolder = r.GetValue(screenshotDir) is { } dir ? Path.GetFullPath(dir) : null,
            };
            // Set only when given: Seed is not nullable, and without --seed the record keeps the
            // fresh one it drew for itself.
            if (r.GetValue(seed) is { } given) options = options with { Seed = given };
            // Recorded before the run starts, so a failure at any point of it can still be added
            // to Player.log in that folder.
            runFolder = options.DataFolder;
            return options.Headless ? HeadlessRun.Run(options) : WindowHost.Run(options);
        });

        var result = root.Parse(args);
        // Handled before Invoke, so that errors go to standard error in this form and end with
        // status 2.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try 'torvane --help'.");
            return GameSession.BadUsage;
        }
        // Our own handler, not the library's: its status 1 would read as a failed script check.
        return UnexpectedFailure.Guard(() => result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false }), () => runFolder);
    }

    /// <summary>
    /// Path.GetFullPath throws on an empty string, so `--data-dir ""` is turned into a usage error
    /// here. A name of spaces alone is refused as well.
    /// </summary>
    private static void RefuseEmpty(OptionResult r)
    {
        if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{r.Option.Name} needs a folder, not an empty name.");
    }

    /// <summary>
    /// The invariant culture makes 0.5 mean the same on every machine. NaN fails the comparison
    /// with zero, and 1e39, too large for a float, parses as infinity and is stopped by IsFinite.
    /// </summary>
    private static float? ParseSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && float.IsFinite(s)) return s;
        r.AddError($"--seconds takes a positive number of seconds; '{text}' is not that.");
        return null;
    }

    /// <summary>
    /// Only digits and a leading sign are taken: -5 passes, while "1,000", " 5" and 2147483648, one
    /// past the largest int, are refused.
    /// </summary>
    private static int? ParseSeed(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        r.AddError($"--seed takes a whole number; '{text}' is not that.");
        return null;
    }

    /// <summary>
    /// 1280x720 and 1280X720 both give (1280, 720). NumberStyles.None allows digits only, so
    /// 1280x-720 fails, as does 1280x720x2 with its three parts. Both bounds are inclusive: 320
    /// passes and 319 does not. The lower one matches the minimum size WindowHost sets on its
    /// window.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 320 and <= 16384)
            return (w, h);
        r.AddError($"--size takes WIDTHxHEIGHT between 320 and 16384, for example 1280x720; '{text}' is not that.");
        return null;
    }
}
