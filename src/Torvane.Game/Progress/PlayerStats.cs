namespace Torvane.Game;

/// <summary>The saved unlock state of one vehicle, matched to the roster by Name.</summary>
public sealed class PlayerStats
{
    public string Name = "";
    public bool Lock;
    public int WatchVideoCount;
}
