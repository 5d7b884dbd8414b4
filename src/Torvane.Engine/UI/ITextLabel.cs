namespace Torvane.Engine;

/// <summary>Anything that shows one line of text the game can set.</summary>
public interface ITextLabel
{
    string text { get; set; }
}
