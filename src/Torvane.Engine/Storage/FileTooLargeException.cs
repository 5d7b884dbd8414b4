namespace Torvane.Engine;

/// <summary>A file far larger than any the game writes or takes: damage, not content.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
