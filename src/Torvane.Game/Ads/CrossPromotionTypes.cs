namespace Torvane.Game;

/// <summary>One promoted game of a publisher's list.</summary>
public sealed record Games(string Name, string? Icon, string BundleID, string AppID);

/// <summary>Look of the promotion panel.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}

/// <summary>The publisher accounts whose game lists can be promoted.</summary>
public enum Developers
{
    TorvaneGames = 0,
    NightRoadStudio = 1,
    StuntWorks = 2,
    ParkingLab = 3,
    RampForge = 4,
}
