using Torvane.Engine;

namespace Torvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new HeadlessHost(writePlayerLog: false);
        host.Context.Log.AddSink(new TextLogSink(Console.Out));
        Debug.Log($"Torvane {Application.version}: engine core running headless.");
        host.Step(1f);
        Debug.Log($"Ran {Time.frameCount} frames.");
        return 0;
    }
}
