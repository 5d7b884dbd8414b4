using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One vehicle of the vehicle selection roster; Name ties it to its saved PlayerStats.</summary>
public sealed class PlayerAttributes
{
    public string Name = "";
    public string Info = "";
    public GameObject? PlayerObject;
    public int Speed;
    public int Handling;
    public int Acceleration;
    public bool Locked;
    public int VideoCount;
    public int TotalVideoCount;
    public bool UnlockThroughCoins;
    public int CoinsPrice;
}
