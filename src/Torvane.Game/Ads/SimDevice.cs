namespace Torvane.Game;

#pragma warning disable IDE1006 // enumerator names fixed by the safe-area contract
/// <summary>Which strip of the screen is kept free for the banner.</summary>
public enum SimDevice
{
    None = 0,
    AdSpace_Bottom = 1,
    AdSpace_Top = 2,
}
