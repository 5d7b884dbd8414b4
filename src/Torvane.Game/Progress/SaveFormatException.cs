namespace Torvane.Game;

/// <summary>The save file's text is not a record this game can read (not JSON, wrong member types, truncated).</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }

    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
