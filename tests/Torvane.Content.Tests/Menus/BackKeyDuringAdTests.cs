/*
 * Starts the rewarded video of a locked level, taps Escape while the ad is up, and follows what
 * happens to the ad, the current level and the active scene.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Ads;
using Torvane.Services.Ads;

namespace Torvane.Content.Tests.Menus;

/// <summary>The back key while a full-screen ad shows is the ad's, as on the phone: it never reaches the screen underneath.</summary>
public sealed class BackKeyDuringAdTests : IDisposable
{
    private readonly AdsRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private AdOverlay? Overlay => rig.Services.Ads.Overlay;

    private void TapEscape()
    {
        var input = InputState.Of(rig.Host.Context);
        input.SetKey(KeyCode.Escape, true);
        // Escape stays down for several frames, so a held key is covered as well as a short tap.
        rig.Host.StepFrames(3);
        input.SetKey(KeyCode.Escape, false);
        rig.Host.Frame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_on_the_rewarded_video_of_a_locked_level_closes_the_ad_and_pays_only_when_watched(bool watchedToTheEnd)
    {
        rig.StartedAdsManager();
        rig.Host.LoadScene("LevelSelection");
        rig.Step(0.5f);
        var selection = rig.Host.FindComponent<Nimbo_LevelSelection>()!;
        selection.PlayLevelOnRewardedVideo(4);
        rig.Step(0.3f);
        Assert.NotNull(Overlay);
        if (watchedToTheEnd) Assert.True(rig.Host.RunUntil(() => Overlay!.RewardEarned, 3f));

        TapEscape();
        rig.Step(0.6f);

        Assert.Null(Overlay);
        // The argument 4 counts from zero, so the paid-out level is 5; without the reward the
        // current level stays 0.
        Assert.Equal(watchedToTheEnd ? 5 : 0, GameManager.Instance.CurrentLevel);
        // The main menu is where the back key leads from level selection, so landing there would
        // mean the key got through.
        Assert.NotEqual("MainMenu", SceneManager.GetActiveScene().name);
        if (!watchedToTheEnd)
        {
            // The extra time lets a delayed scene change show itself.
            rig.Step(2f);
            Assert.Equal("LevelSelection", SceneManager.GetActiveScene().name);
        }
    }
}
