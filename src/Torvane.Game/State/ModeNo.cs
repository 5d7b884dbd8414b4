namespace Torvane.Game;

/// <summary>The game modes as stored in SaveData.ModeNo (kept a plain int so the save file stays a number).</summary>
public static class ModeNo
{
    public const int Career = 1;
    public const int MegaRamp = 2;
    public const int FreeMode = 3;
    public const int DeathRace = 4;
    public const int Multiplayer = 5;
    public const int ParkingJam = 6;
    public const int ClearTheLot = 7;
}
