/*
 * Puts tagged trigger volumes on the driven car and checks how the car, the HUD and the level
 * respond. The constructor starts career level 6, and most tests then use the rig's Touch to bring
 * a volume to the car and step the host through the delay that follows. The HUD holds the lives,
 * coins and boost meter that these reactions change, while GameManager holds the objectives and
 * the outcome. Boost and camera tests set the speed, meter or volume themselves, because they need
 * exact starting values.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Tests.Props;

namespace Torvane.Game.Tests.Level;

/// <summary>The driven car's reactions to the level's volumes: crashes and lives, checkpoints, pickups, boost, camera angles.</summary>
public sealed class PlayerTriggerTests : IDisposable
{
    private readonly StuntRig rig = new();

    public PlayerTriggerTests() => rig.Play(ModeNo.Career, 6);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Five_crashes_respawn_at_the_last_checkpoint_and_the_sixth_loses_the_level()
    {
        var checkpoint = rig.Touch("SavePoint");
        // The checkpoint is destroyed by the touch, but its position is still read here as the
        // place every respawn must return to.
        var respawn = checkpoint.transform.position;
        Assert.True(checkpoint.IsDestroyed);
        Assert.True(rig.Hud.SavePoint!.activeSelf);

        var lives = new List<int>();
        for (var crash = 0; crash < 5; crash++)
        {
            // The car is moved 60 units away first, so that ending within 1 unit of the checkpoint
            // can only come from a respawn.
            rig.CarBody.transform.position = respawn + new Vector3(0, 0, 60);
            // The crash volume is removed at once so that it cannot take a second life in a later
            // round.
            GameObject.Destroy(rig.Touch("Crash"));
            lives.Add(rig.Hud.live);
            rig.Host.Step(0.5f);
            Assert.True(Vector3.Distance(respawn, rig.CarBody.transform.position) < 1f, $"the car is at {rig.CarBody.transform.position}, not back at the checkpoint {respawn} (lives {string.Join(",", lives)})");
        }
        // Five lives at the start, one taken by each crash. Reaching 0 does not lose the level
        // yet; the next crash does.
        Assert.Equal([4, 3, 2, 1, 0], lives);
        Assert.Equal("0", rig.Hud.life!.text);
        Assert.Equal("", GameManager.Instance.GameStatus);

        rig.CarBody.transform.position = respawn + new Vector3(0, 0, 60);
        rig.Touch("Crash");
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        rig.Host.Step(3f);
        Assert.True(rig.Panels.LevelFailed!.activeSelf);
        Assert.False(rig.Hud.resetbtn!.activeSelf);
    }

    [Theory]
    [InlineData("Coin", 10)]
    [InlineData("GiftBox", 100)]
    public void Pickups_add_their_coins_and_go_away(string tag, int coins)
    {
        var pickup = rig.Touch(tag);
        Assert.Equal(coins, rig.Hud.CoinsCOunt);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void A_magnet_is_saved_at_once_and_its_label_goes_after_two_seconds()
    {
        rig.Touch("Magnet");
        Assert.True(SaveData.Instance.Magnet);
        // The file is read straight after the touch, so the save cannot wait for the end of the
        // level.
        Assert.Contains("\"Magnet\": true", File.ReadAllText(Nimbo_SaveLoad.GetSavePath()));
        Assert.True(rig.Hud.Magnet!.activeSelf);
        rig.Host.Step(2.1f);
        Assert.False(rig.Hud.Magnet.activeSelf);
    }

    [Fact]
    public void The_meter_refills_at_six_hundredths_a_second_and_stops_at_exactly_one()
    {
        rig.Hud.BoastFiller!.fillAmount = 0.5f;
        // The flag is false while the meter refills and becomes true once it is full.
        rig.Hud.boolboastfill = false;
        rig.Host.Step(4f);
        // Four seconds at 0.06 add 0.24, so about 0.74 is expected; the range allows a tenth of a
        // second either way.
        Assert.InRange(rig.Hud.BoastFiller.fillAmount, 0.5f + 0.06f * 3.9f, 0.5f + 0.06f * 4.1f);
        // Ten seconds in all would give 0.5 + 0.6 = 1.1, so the meter has to be held at 1.
        rig.Host.Step(6f);
        Assert.Equal(1f, rig.Hud.BoastFiller.fillAmount);
        Assert.True(rig.Hud.boolboastfill);

        rig.Touch("Nitro");
        Assert.Equal(1f, rig.Hud.BoastFiller.fillAmount);
    }

    /// <summary>
    /// Exactly 0.1 is not enough; the meter has to be above it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void Boost_starts_only_above_a_tenth_of_the_meter(float fill, bool boosting)
    {
        rig.WaitForGo();
        rig.Hud.BoastFiller!.fillAmount = fill;
        rig.Hud.BoastDown();
        Assert.Equal(boosting, rig.Hud._FieldViewBool);
        rig.Hud.BoastUp();
        Assert.False(rig.Hud._FieldViewBool);
    }

    /// <summary>
    /// At 30 the boost lifts the car to 45, while at 55 it leaves the speed alone instead of
    /// slowing the car down.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f)]
    [InlineData(55f, 55f)]
    public void The_boost_pushes_the_car_to_45_along_its_heading_only_at_40_or_slower(float speed, float expected)
    {
        rig.WaitForGo();
        rig.Hud.BoastFiller!.fillAmount = 1f;
        rig.Hud.BoastDown();
        // The speed is set after the boost begins and only one frame is run, so drag and the
        // engine have little time to alter it; the 1.5 tolerance covers the rest.
        rig.CarBody.velocity = rig.CarBody.transform.forward * speed;
        rig.Host.Frame();
        Assert.InRange(rig.CarBody.velocity.Length(), expected - 1.5f, expected + 1.5f);
        Assert.True(rig.Car.NitroParticle!.activeSelf);
    }

    [Fact]
    public void A_camera_change_volume_slows_the_game_to_0_8_for_a_second_and_a_half()
    {
        // Built by hand because the volume needs a camera as its child, which is switched on while
        // the slow motion lasts.
        var volume = new GameObject("Angle") { tag = "ChangeCamera" };
        var angleCamera = new GameObject("AngleCam");
        angleCamera.transform.SetParent(volume.transform, false);
        angleCamera.SetActive(false);
        volume.transform.position = rig.CarBody.transform.position;
        volume.AddComponent<Engine.Physics.BoxCollider>(c =>
        {
            c.size = new Vector3(6, 6, 6);
            c.isTrigger = true;
        });
        rig.Host.StepFrames(3);
        Assert.Equal(0.8f, Engine.Time.timeScale);
        Assert.True(angleCamera.activeSelf);
        // The 1.5 s wait runs in slowed game time, so it takes 1.5 / 0.8 = 1.875 s of stepping.
        // Three frames and 1.7 s make 1.76 s, still slow; another 0.3 s passes the end.
        rig.Host.Step(1.7f);
        Assert.Equal(0.8f, Engine.Time.timeScale);
        rig.Host.Step(0.3f);
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.False(angleCamera.activeSelf);
    }

    [Fact]
    public void The_finish_takes_the_car_away_and_completes_the_objective_after_the_sparkle()
    {
        rig.Touch("Finish");
        var car = rig.Controller.PlayerMain!.GetComponent<Engine.Vehicles.VehicleController>()!;
        Assert.False(car.canControl);
        Assert.True(GameManager.Instance.Drag);
        // The count is still 2 right after the touch and drops to 1 only within the following 3 s,
        // so code that reacts to the finish cannot rely on it at once.
        Assert.Equal(2, GameManager.Instance.Objectives);
        rig.Host.Step(3f);
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void The_finish_throws_confetti_once_however_often_it_is_crossed()
    {
        Assert.Equal(0, ShownConfetti.Count());
        rig.Touch("Finish");
        Assert.InRange(ShownConfetti.Count(), 100, 200);
        rig.Host.Step(0.5f);
        // Some pieces may have gone by now, so the second crossing is compared with what is left;
        // a new shower would raise the count.
        var left = ShownConfetti.Count();
        rig.Touch("Finish");
        Assert.True(ShownConfetti.Count() <= left, "a second shower");
    }

    [Fact]
    public void The_end_cutscene_volume_fades_to_the_driven_cars_cutscene_and_the_results_follow_seven_seconds_later()
    {
        // Car 1 is chosen so that its cutscene copy, child 1, differs from the one for the default
        // car 0.
        GameManager.Instance.SwitchPlayer(1, true);
        rig.Touch("EndCutScene");
        Assert.True(rig.Car.isEnd);
        Assert.True(rig.CarBody.isKinematic);
        var endCutscene = rig.Hud.End_Cutscene!;
        // The fade hides the change: the cutscene is still off 0.55 s after the touch and on by
        // 0.75 s.
        rig.Host.Step(0.55f);
        Assert.False(endCutscene.activeSelf);
        rig.Host.Step(0.2f);
        Assert.True(endCutscene.activeSelf);
        Assert.False(rig.Controller.PlayerMain!.activeSelf);
        Assert.True(endCutscene.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(endCutscene.transform.GetChild(0).gameObject.activeSelf);

        // This reaches 7.55 s after the touch, less than seven seconds after a cutscene that began
        // later than 0.55 s. The next step goes to 9.05 s.
        rig.Host.Step(6.8f);
        Assert.False(rig.Panels.LevelComplete!.activeSelf);
        rig.Host.Step(1.5f);
        Assert.True(rig.Panels.LevelComplete.activeSelf);
    }

    [Fact]
    public void A_finish_reached_after_the_end_cutscene_began_is_ignored()
    {
        // Set directly, which gives the state after the end cutscene has begun without playing it.
        rig.Car.isEnd = true;
        rig.Touch("Finish");
        rig.Host.Step(3f);
        Assert.False(GameManager.Instance.Drag);
        Assert.Equal(2, GameManager.Instance.Objectives);
    }
}
