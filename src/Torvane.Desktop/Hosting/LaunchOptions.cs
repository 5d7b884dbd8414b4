using Torvane.Engine;

namespace Torvane.Desktop.Hosting;

/// <summary>How this run was asked to start, from the command line.</summary>
public sealed record LaunchOptions
{
    public string DataFolder { get; init; } = ApplicationInfo.DefaultDataFolder();
    public bool FullScreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>For the audio backend: start with the sound off.</summary>
    public bool Mute { get; init; }

    /// <summary>For the network stand-in: behave as if there were no connection.</summary>
    public bool Offline { get; init; }

    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotFolder { get; init; }

    /// <summary>Where the engine's random draws start (--seed); a run given none draws a seed of its own.</summary>
    public int Seed { get; init; } = EngineRandom.FreshSeed();

    /// <summary>Frame rate cap of the window; 0 draws as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Echo the log on standard output as well as into Player.log.</summary>
    public bool LogToConsole { get; init; } = true;

    public string Screenshots => ScreenshotFolder ?? Path.Combine(DataFolder, "screenshots");
}
