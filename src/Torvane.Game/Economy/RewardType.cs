namespace Torvane.Game;

#pragma warning disable CA1707 // member names are the card designer's
/// <summary>What a daily-reward card grants.</summary>
public enum RewardType
{
    COINS,
    PLAYER,
    UNLOCK_ALL_Cars,
}
