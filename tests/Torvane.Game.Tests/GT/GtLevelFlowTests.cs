/*
 * Plays whole GT levels through GT_ModeHandler and checks what is shown and saved at each step:
 * cutscene, hero on foot, vehicle, stage end, ad break, complete panel. Most tests build a GtRig
 * with a stage count, call Open to get past the cutscene, then call DriveStage once per stage,
 * which raises pointer by one until the last stage completes the level. Tests that need ads fetch
 * a config and start the ads manager before Open; without those two calls no video or ad break is
 * available.
 */
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game.Tests.GT;

public sealed class GtLevelFlowTests
{
    /// <summary>
    /// Turns an inactive object into null as well as a missing one, so callers need a single null
    /// check.
    /// </summary>
    private static GameObject? Active(GameObject? go) => go is { activeSelf: true } ? go : null;

    [Fact]
    public void The_opening_shows_the_cutscene_then_starts_stage_one_on_foot()
    {
        using var rig = new GtRig(3);
        rig.Host.LoadScene(GtRig.Scene);
        rig.Host.Frame();
        var handler = rig.Handler;
        Assert.True(rig.Host.Find("StartCutScene")!.activeSelf);
        Assert.False(handler.SuperHero_Controller!.activeSelf);
        Assert.All(handler.CarHolderPoints, p => Assert.False(p!.activeSelf));
        // The rig's timeline lasts 1 s, so 1.2 s runs just past its end.
        rig.Host.Step(1.2f);
        Assert.False(rig.Host.Find("StartCutScene")!.activeSelf);
        Assert.Equal(GtLevelPhase.OnFoot, handler.phase);
        Assert.False(handler.SuperHero_Dummies[0]!.activeSelf);
        Assert.True(handler.SuperHero_Controlled[0]!.activeSelf);
        Assert.True(handler.SuperHero_Controller.activeSelf);
        Assert.Equal([true, false, false], handler.CarHolderPoints.Select(p => p!.activeSelf));
        Assert.False(handler.ResetBtn!.activeSelf);
    }

    [Fact]
    public void Skipping_the_cutscene_starts_the_first_stage_at_once_and_only_once()
    {
        // The cutscene is long enough that only the skip can have started the stage by 0.5 s.
        using var rig = new GtRig(2, h => h.StartCutScene!.length = 30f);
        rig.Host.LoadScene(GtRig.Scene);
        rig.Host.Step(0.5f);
        rig.Handler.SkipCutScene();
        Assert.Equal(GtLevelPhase.OnFoot, rig.Handler.phase);
        // Getting in moves the phase on to Driving, so a second start of the stage, from the
        // repeated skip or from the timeline reaching 30 s, would show as a fall back to OnFoot.
        rig.Handler.EnableVehicle();
        rig.Handler.SkipCutScene();
        rig.Host.Step(31f);
        Assert.Equal(GtLevelPhase.Driving, rig.Handler.phase);
        Assert.Equal(0, rig.Handler.pointer);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Getting_in_swaps_the_hero_for_the_vehicle_with_its_own_controls_and_camera(int stage)
    {
        using var rig = new GtRig(2);
        rig.Open();
        // Stage index 1 is reached by finishing stage 0. GtRig makes even stages cars and odd ones
        // bikes, so the two rows cover both kinds.
        if (stage == 1) rig.DriveStage();
        var h = rig.Handler;
        h.EnableVehicle();
        rig.Host.Frame();
        var car = h.Vehicles[stage]!.vehicleType == VehicleType.Car;
        Assert.True(h.Vehicles[stage]!.Object!.activeSelf);
        Assert.False(h.DummyVehicles[stage]!.activeSelf);
        Assert.False(h.SuperHero_Controlled[stage]!.activeSelf);
        Assert.False(h.SuperHero_Controller!.activeSelf);
        Assert.True(h.ResetBtn!.activeSelf);
        Assert.Equal(car, h.Car_Controller!.activeSelf);
        Assert.Equal(car, h.Car_Camera!.activeSelf);
        Assert.Equal(!car, h.Bike_Controller!.activeSelf);
        Assert.Equal(!car, h.Bike_Camera!.activeSelf);
        // The two cameras keep their target in different members, so the one to compare depends on
        // the vehicle type.
        var followed = car
            ? h.Car_Camera.GetComponent<Engine.Vehicles.ChaseCamera>()!.playerCar?.gameObject
            : h.Bike_Camera.GetComponent<Engine.Vehicles.BikeCamera>()!.target?.gameObject;
        Assert.Same(h.Vehicles[stage]!.Object, followed);
    }

    [Fact]
    public void A_stage_end_hides_the_vehicle_and_starts_the_next_stage_on_foot()
    {
        using var rig = new GtRig(3);
        rig.Open();
        rig.DriveStage();
        var h = rig.Handler;
        Assert.Equal(1, h.pointer);
        Assert.False(h.Vehicles[0]!.Object!.activeSelf);
        Assert.False(h.DummyVehicles[0]!.activeSelf);
        Assert.False(h.Car_Camera!.activeSelf);
        Assert.True(h.SuperHero_Controlled[1]!.activeSelf);
        Assert.False(h.SuperHero_Dummies[1]!.activeSelf);
        // Only the hero of the stage being started is swapped for the controlled one; the hero of
        // stage 2 goes on waiting.
        Assert.True(h.SuperHero_Dummies[2]!.activeSelf);
        Assert.Equal([false, true, false], h.CarHolderPoints.Select(p => p!.activeSelf));
    }

    /// <summary>
    /// Saved progress of 1 rises to 2, while 10 stays 10 because completing this level must not
    /// overwrite a higher value.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 10)]
    public void Completing_the_level_opens_career_level_two_and_never_lowers_progress(int easyLevel, int expected)
    {
        using var rig = new GtRig(2);
        SaveData.Instance.EasyLevel = easyLevel;
        rig.Open();
        rig.DriveStage();
        // One end out of two leaves a stage to play, so the panel must still be hidden here.
        Assert.False(rig.Handler.LevelCompletePanel!.activeSelf);
        rig.DriveStage();
        Assert.Equal(GtLevelPhase.Complete, rig.Handler.phase);
        Assert.True(rig.Handler.LevelCompletePanel!.activeSelf);
        Assert.Equal(expected, SaveData.Instance.EasyLevel);
        // Reads the file as well as the object in memory, which proves that completing the level
        // wrote the progress to disk.
        Assert.Contains($"\"EasyLevel\": {expected}", File.ReadAllText(Path.Combine(rig.Host.DataFolder, "SavedGame.json")));
    }

    [Fact]
    public void Two_stages_complete_after_the_second_end_and_still_offer_the_skip_when_a_video_is_ready()
    {
        using var rig = new GtRig(2);
        rig.Ads.FetchedConfig("""{ "BannerShow": true }""");
        rig.Ads.StartedAdsManager();
        rig.Open();
        // Makes sure a video is ready first; otherwise the hidden skip panel after stage one would
        // prove nothing about the stage count.
        Assert.True(Nimbo_AdsManager.IsVideoAvailable());
        rig.DriveStage();
        Assert.False(rig.Handler.SkipLevelPanel!.activeSelf);
        rig.DriveStage();
        Assert.True(rig.Handler.LevelCompletePanel!.activeSelf);
        Assert.True(rig.Handler.SkipLevelPanel.activeSelf);
    }

    [Fact]
    public void The_skip_offer_waits_for_a_ready_video()
    {
        // No config is fetched and the ads manager is not started, so no video is ready when the
        // second stage ends. Four stages keep the level unfinished at that point.
        using var rig = new GtRig(4);
        rig.Open();
        rig.DriveStage();
        rig.DriveStage();
        Assert.Equal(2, rig.Handler.pointer);
        Assert.False(rig.Handler.SkipLevelPanel!.activeSelf);
    }

    [Fact]
    public void Six_stages_take_one_ad_break_after_the_third_and_none_before_the_complete_panel()
    {
        using var rig = new GtRig(6);
        rig.Ads.FetchedConfig("""{ "BannerShow": true, "Gameplay": true }""");
        rig.Ads.StartedAdsManager();
        rig.Open();
        var h = rig.Handler;
        // Collects the stage numbers, counted from 1, after which the notice was up. Stage 3 gives
        // the one entry; stage 6 ends the level, where the complete panel comes instead of a
        // break.
        var breaks = new List<int>();
        for (var stage = 1; stage <= 6; stage++)
        {
            rig.DriveStage();
            if (Active(h.Adloading) is not null) breaks.Add(stage);
            // The notice is up for 3 s of real time, then the interstitial; let it play out before the next stage.
            rig.Host.Step(3.5f);
            // Overlay is null after the stages without a break, hence the conditional call. After
            // stage 3 the interstitial has to be closed before the next drive.
            rig.Ads.Services.Ads.Overlay?.Close();
            rig.Host.Step(2.5f);
        }
        Assert.Equal([3], breaks);
        Assert.True(h.LevelCompletePanel!.activeSelf);
        Assert.False(h.Adloading!.activeSelf);
        Assert.True(h.SuperHero_Controller!.activeSelf || h.phase == GtLevelPhase.Complete);
    }

    [Fact]
    public void The_ad_break_hides_the_vehicle_controls_shows_the_interstitial_and_gives_the_hero_controls_back()
    {
        using var rig = new GtRig(4);
        rig.Ads.FetchedConfig("""{ "BannerShow": true, "Gameplay": true }""");
        rig.Ads.StartedAdsManager();
        rig.Open();
        for (var i = 0; i < 3; i++) rig.DriveStage();
        var h = rig.Handler;
        Assert.True(h.Adloading!.activeSelf);
        Assert.False(h.Car_Controller!.activeSelf);
        Assert.False(h.Bike_Controller!.activeSelf);
        // The next stage starts right after the notice goes up, so its hero controls are back during it.
        Assert.True(h.SuperHero_Controller!.activeSelf);
        // Just past the 3 s notice, so the notice must be gone and the interstitial up.
        rig.Host.Step(3.1f);
        Assert.False(h.Adloading.activeSelf);
        Assert.Equal(AdFormat.Interstitial, rig.Ads.Services.Ads.Overlay?.Format);
        rig.Host.Step(2f);
        Assert.True(h.SuperHero_Controller.activeSelf);
    }

    /// <summary>
    /// The first row turns the gameplay ads off; the second leaves them on but sets HideAllAds,
    /// which must win.
    /// </summary>
    [Theory]
    [InlineData("""{ "BannerShow": true, "Gameplay": false }""")]
    [InlineData("""{ "BannerShow": true, "Gameplay": true, "HideAllAds": true }""")]
    public void The_ad_break_stops_at_its_first_step_with_ads_off(string config)
    {
        using var rig = new GtRig(4);
        rig.Ads.FetchedConfig(config);
        rig.Ads.StartedAdsManager();
        rig.Open();
        for (var i = 0; i < 3; i++) rig.DriveStage();
        Assert.False(rig.Handler.Adloading!.activeSelf);
        Assert.True(rig.Handler.SuperHero_Controller!.activeSelf);
        // Waits longer than the 3 s notice would last, so an interstitial that came without its
        // notice would be caught too.
        rig.Host.Step(4f);
        Assert.Null(rig.Ads.Services.Ads.Overlay);
    }

    [Fact]
    public void Without_an_ad_manager_there_is_no_ad_break()
    {
        // The config and ads manager calls are left out on purpose; three stage ends would
        // otherwise bring up the notice.
        using var rig = new GtRig(4);
        rig.Open();
        for (var i = 0; i < 3; i++) rig.DriveStage();
        Assert.False(rig.Handler.Adloading!.activeSelf);
    }

    [Fact]
    public void Next_plays_career_level_two_and_home_goes_to_the_menu()
    {
        // With one stage, a single drive completes the level. Next then raises CurrentLevel from 1
        // to 2 and loads the career scene, which is polled for up to 3 s because the change need
        // not be immediate.
        using var rig = new GtRig(1);
        GameManager.Instance.CurrentLevel = 1;
        rig.Open();
        rig.DriveStage();
        rig.Handler.Next();
        Assert.True(rig.Host.RunUntil(() => SceneManager.GetActiveScene().name == "CarrerLevel", 3f));
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Pause_stops_time_and_resume_and_retry_start_it_again()
    {
        using var rig = new GtRig(2);
        rig.Open();
        var h = rig.Handler;
        h.Pause();
        Assert.True(h.PausePanel!.activeSelf);
        Assert.Equal(0f, Engine.Time.timeScale);
        h.Resume();
        Assert.False(h.PausePanel.activeSelf);
        Assert.Equal(1f, Engine.Time.timeScale);
        // Pauses again so that Retry begins with time stopped; after Resume the scale is already 1
        // and the check below would pass without Retry doing anything.
        h.Pause();
        h.Retry();
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.True(h.LoadingPanel!.activeSelf);
        Assert.True(rig.Host.RunUntil(() => SceneManager.GetActiveScene().name == Nimbo_LevelSelection.GtLevelScene, 3f));
    }

    [Fact]
    public void A_rewarded_video_closed_early_does_not_move_on()
    {
        using var rig = new GtRig(3);
        rig.Ads.FetchedConfig("""{ "BannerShow": true }""");
        rig.Ads.StartedAdsManager();
        GameManager.Instance.CurrentLevel = 1;
        rig.Open();
        rig.Handler.ShowRewardedVideo();
        // Lets the video run for 0.6 s before closing it, then gives any late reward a second to
        // arrive. Both the level number and the active scene must be unchanged.
        rig.Host.Step(0.6f);
        Assert.True(rig.Ads.Services.Ads.Overlay!.Close());
        rig.Host.Step(1f);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(GtRig.Scene, SceneManager.GetActiveScene().name);
    }
}
