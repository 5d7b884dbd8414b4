/*
 * Claims seven daily rewards in a row on a movable clock, then restarts the game and checks in the
 * garage that the last reward's vehicle is open.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Menus;

/// <summary>The daily rewards as the shipped menus show them, over a week of launches.</summary>
public sealed class DailyRewardsMenuTests
{
    [Fact]
    public void On_a_fresh_save_the_menus_day_7_card_unlocks_its_vehicle_though_the_garage_was_never_opened()
    {
        using var game = new MenuRig(GameCatalog.Build());
        game.Host.LoadScene("MainMenu");
        game.Step(0.5f);
        var screen = game.Host.FindComponent<Nimbo_DailyRewards>()!;
        for (var day = 0; day < 7; day++)
        {
            // Days count from zero, so day 7 is index 6. Each claim is followed by a 24-hour jump,
            // and the next init must then move on by exactly one day.
            screen.InitDailyRewards();
            Assert.Equal(day, screen.currentRewardDay);
            screen.ClaimReward();
            game.Clock.Advance(TimeSpan.FromHours(24));
        }
        Assert.True(screen.rewards[6].claimed);

        // Restarting before the garage loads proves that the unlock was saved; the old screen is
        // still read, but just for its reward data.
        game.Restart();
        game.Host.LoadScene("PlayerSelection");
        game.Step(0.5f);
        var garage = game.Host.FindComponent<Nimbo_PlayerSelection>()!;
        Assert.Equal(screen.rewards[6].rewardName, garage.Players[screen.rewards[6].playerIndexToUnlock].Name);
        Assert.False(garage.Players[screen.rewards[6].playerIndexToUnlock].Locked);
    }
}
