namespace Torvane.Desktop.Hosting;

/// <summary>The window could not be opened; the run ends with a message instead of a crash.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
