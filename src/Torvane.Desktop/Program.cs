using Torvane.Desktop.Cli;

namespace Torvane.Desktop;

public static class Program
{
    /// <summary>
    /// Whatever Run returns becomes the process exit code.
    /// </summary>
    public static int Main(string[] args) => CommandLineInterface.Run(args);
}
