/*
 * The numbers are explicit, so reordering the names leaves them unchanged.
 */
namespace Torvane.Game;

public enum RewardTypes
{
    Coins = 0,
    car = 1,
    Other = 2,
}
