/*
 * Builds the daily reward panel from Week, together with the popup shown after a claim, and
 * connects both to one Nimbo_DailyRewards component. Each day becomes a tile and a
 * Nimbo_RewardItem that carries the day's data and points back at the tile. The component is added
 * last because it takes the finished widgets, yet the claim and collect buttons made before it
 * have to call it, so they reach it through a captured local.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The daily-reward screen: seven day cards, the claim button with its countdown, and the collect popup.</summary>
public static class DailyRewardsScreen
{
    /// <summary>Six days of coins rising through the week, then a vehicle of the garage on day 7.</summary>
    public static readonly (RewardType Type, float Amount, string Name, int Vehicle)[] Week =
    [
        (RewardType.COINS, 100f, "COINS", 0),
        (RewardType.COINS, 200f, "COINS", 0),
        (RewardType.COINS, 300f, "COINS", 0),
        (RewardType.COINS, 500f, "COINS", 0),
        (RewardType.COINS, 750f, "COINS", 0),
        (RewardType.COINS, 1000f, "COINS", 0),
        (RewardType.PLAYER, 0f, "VIPER GT", 3),
    ];

    public static Nimbo_DailyRewards Build(Transform parent)
    {
        // The component lives on an always-active holder so it can check (and open the panel) on its own.
        var holder = Ui.Layer("DailyRewards", parent);
        var (panel, card) = Ui.Dialog("DailyRewardsPanel", holder.transform, new Vector2(1120f, 560f), "DAILY REWARDS", Purple);
        var cards = new Nimbo_RewardItem[Week.Length];
        for (var i = 0; i < Week.Length; i++)
        {
            var (type, amount, name, vehicle) = Week[i];
            // Seven tiles of 140 at a pitch of 156 run from x = -468 to 468, which centres them
            // and leaves 16 between neighbours. An eighth day would need a new start and pitch.
            var tile = Ui.Image("Day" + (i + 1), card, Center, new Vector2(140f, 210f), new Vector2(-468f + i * 156f, 40f), Color.White, Sprite.Panel);
            tile.raycastTarget = false;
            Ui.Label("Text Day", tile.transform, Top, new Vector2(130f, 40f), new Vector2(0f, -8f), "", 26, Night, bold: true);
            // Any reward that is not coins gets the gift, so day 7 shows a purple gift instead of
            // a picture of its vehicle.
            var glyph = type == RewardType.COINS ? IconGlyph.Coin : IconGlyph.Gift;
            Ui.Image("Image Reward", tile.transform, Center, new Vector2(86f), new Vector2(0f, 6f), type == RewardType.COINS ? Color.White : Purple, Sprite.Icon(glyph)).raycastTarget = false;
            Ui.Label("Text Reward", tile.transform, Bottom, new Vector2(130f, 46f), new Vector2(0f, 10f), "", 22, Night, bold: true);
            // The item gets the same glyph as the tile, and playerIndexToUnlock carries the
            // vehicle's index, which is a plain 0 on coin days.
            cards[i] = new Nimbo_RewardItem
            {
                day = "DAY " + (i + 1),
                rewardName = name,
                rewardImage = Sprite.Icon(glyph),
                rewardType = type,
                rewardAmount = amount,
                playerIndexToUnlock = vehicle,
                rewardUiObject = tile.gameObject,
            };
        }
        var timeDue = Ui.Label("TimeDueText", card, Center, new Vector2(900f, 44f), new Vector2(0f, -120f), "", 28, Gold, bold: true);
        var coins = CoinBadge(card, BottomLeft, new Vector2(30f, 26f), name: "DailyCoins");

        // Placed under the holder, not the panel, so hiding the panel does not take the popup with
        // it.
        var (collect, collectCard) = Ui.Dialog("RewardCollectPanel", holder.transform, new Vector2(560f, 400f), "REWARD COLLECTED", Green);
        Ui.Image("Image Reward", collectCard, Center, new Vector2(130f), new Vector2(0f, 40f), Gold, Sprite.Icon(IconGlyph.Coin)).raycastTarget = false;
        Ui.Label("Text Info", collectCard, Center, new Vector2(500f, 50f), new Vector2(0f, -70f), "", 32, bold: true);
        // The handlers below capture this variable, not its value at this point. It is null while
        // they are created and gets the component at the end of Build, before a press can arrive;
        // returning earlier would leave them calling null.
        Nimbo_DailyRewards? screen = null;
        // Closing the popup refreshes the cards, so the claimed day and the countdown show at once.
        Ui.Button("CollectOkButton", collectCard, Bottom, new Vector2(220f, 70f), new Vector2(0f, 24f), "GREAT!", Green, () =>
        {
            collect.SetActive(false);
            screen!.InitDailyRewards();
        }).PressedByBackKey();

        var claim = Ui.Button("ClaimButton", card, Bottom, new Vector2(300f, 80f), new Vector2(0f, 26f), "CLAIM", Green, () => screen!.ClaimReward(), IconGlyph.Gift);
        // Draws the eye to the claim button: it swells to 1.08 times its size over 0.6 seconds,
        // and Yoyo runs the same move backwards.
        claim.gameObject.AddComponent<TweenAnimation>(t =>
        {
            t.animationType = TweenAnimationType.Scale;
            t.endValueV3 = new Vector3(1.08f);
            t.duration = 0.6f;
            t.loops = -1;
            t.loopType = LoopType.Yoyo;
            t.easeType = Ease.InOutSine;
        });
        // Hides the panel and leaves the holder active, so the component on the holder keeps
        // running.
        CloseButton(card, () => panel.SetActive(false));

        screen = holder.gameObject.AddComponent<Nimbo_DailyRewards>(d =>
        {
            d.rewards = cards;
            d.claimedColor = Color.FromBytes(120, 132, 156);
            d.unclaimedAvailableColor = Gold;
            d.dailyRewardsPanel = panel;
            d.rewardCollectPanel = collect;
            d.timeDueText = timeDue;
            d.claimBtn = claim;
            d.DailyRewardCoins = coins;
        });
        return screen;
    }
}
