using Torvane.Engine;

namespace Torvane.Desktop.Scripting;

/// <summary>What a play script needs from the run it drives, windowed or headless.</summary>
public interface IScriptHost
{
    EngineContext Context { get; }

    /// <summary>False in a headless run: there is nothing to capture.</summary>
    bool CanCaptureScreen { get; }

    /// <summary>Captures the next drawn frame into <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    string ScreenshotFolder { get; }
}
