namespace Torvane.Game;

#pragma warning disable IDE1006 // record names fixed by the remote-configuration contract
/// <summary>User attributes sent with each fetch; the game sends none.</summary>
public struct userAttribute;

/// <summary>App attributes sent with each fetch; the game sends none.</summary>
public struct appAttribute;
