using System.Diagnostics;
using Torvane.Content.Parking;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;

namespace Torvane.Desktop.Bench;

/// <summary>
/// The parking jam in `bench puzzles`: solves every shipped level (each must solve at its par within its limit,
/// well under a second), then times the window on the last level while its cars are sent.
/// </summary>
public sealed class ParkingJamBenchSection : IPuzzleSection
{
    private const double SolveTargetMs = 250;
    private const int Frames = 600;

    public string Title => "parking jam";

    public bool Run(string dataFolder, TextWriter output, bool window)
    {
        using var host = new HeadlessHost();
        var levels = ParkingJamLevels.Shipped;
        var ok = levels.Count > 0;
        var slowest = (Name: "none", Ms: 0.0, Boards: 0);
        var total = 0.0;
        // The first solve pays for compiling the solver; it is not the level's cost.
        if (levels.Count > 0) ParkingJamSolver.Solve(levels[0].Puzzle);
        foreach (var level in levels)
        {
            var started = Stopwatch.GetTimestamp();
            var solution = ParkingJamSolver.Solve(level.Puzzle);
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            total += ms;
            if (ms > slowest.Ms) slowest = (level.FileName, ms, solution.BoardsSeen);
            if (!solution.Solved || solution.MoveCount != level.Par || solution.MoveCount > level.MoveLimit)
            {
                output.WriteLine($"  FAIL {level.FileName}: {solution.Kind} in {solution.MoveCount} moves, par {level.Par}, limit {level.MoveLimit}");
                ok = false;
            }
        }
        output.WriteLine($"  {levels.Count} levels solved at their par in {total:F1} ms; slowest {slowest.Name}: {slowest.Ms:F2} ms, {slowest.Boards} boards (target < {SolveTargetMs} ms)");
        ok &= slowest.Ms < SolveTargetMs;
        if (window && levels.Count > 0) ok &= MeasureWindow(dataFolder, output, levels.Count);
        return ok;
    }

    /// <summary>Window frames on a tall 720×1280 window of the last level, a car sent every half second.</summary>
    private static bool MeasureWindow(string dataFolder, TextWriter output, int last)
    {
        Directory.CreateDirectory(dataFolder);
        var options = new LaunchOptions { DataFolder = dataFolder, TargetFps = 0, LogToConsole = false, Width = 720, Height = 1280 };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            if (window is null)
            {
                output.WriteLine("  no display for the window frames (run under xvfb-run, or pass --no-window)");
                return false;
            }
            window.LoadFirstScene(ParkingJamScene.Name);
            SaveData.Instance.ParkingLevel = last;
            window.LoadFirstScene(ParkingJamScene.Name);
            for (var i = 0; i < 30; i++) window.Frame(1f / 60f);
            var handler = GameObject.FindObjectOfType<ParkingJamHandler>();
            var car = 0;
            timing.Measure(window, 30, Frames, k =>
            {
                if (k % 30 != 0 || handler?.Board is not { } board) return;
                for (var tries = 0; tries < board.Puzzle.Cars.Count && !board.IsParked(car % board.Puzzle.Cars.Count); tries++) car++;
                handler.Send(car++ % board.Puzzle.Cars.Count, k % 60 == 0 ? 1 : -1);
            });
        }
        timing.PrintParts(output);
        timing.Total.Print($"  level {last} in a 720×1280 window", output, medianTarget: 16.7, p99Target: 25);
        return timing.Total.Median <= 16.7 && timing.Total.Percentile(0.99) <= 25;
    }
}
