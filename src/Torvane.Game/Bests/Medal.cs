namespace Torvane.Game;

/// <summary>The medals of a timed level, worst to best; the author medal is the autopilot's own time or better.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
    Author,
}
