/*
 * Plays the endless mode through its controller and checks what each event does to booster, fuel,
 * coins, time and road. A typical test builds a rig, starts the run if the clock matters, fires an
 * event through a controller method or a trigger handler, and steps the host just short of and
 * just past a time limit. Coins are checked in two places, in SaveData and in the save file,
 * because the file is written later in batches. The road tests build their own sections with Road,
 * since the rig's scene has none.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Endless;

/// <summary>The mode controller's run: bolts and booster, the lifter ride, pause, fuel, retry, pickups and checkpoints.</summary>
public sealed class EndlessRunTests
{
    /// <summary>
    /// Makes a pickup with a trigger box but does not place it in the car's way. Tests take it by
    /// passing it to EndlessRig.Enter.
    /// </summary>
    private static Pickups Pickup(PickupsType type, float value, bool destroyUponUse = true)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<BoxCollider>(c => c.isTrigger = true);
        return go.AddComponent<Pickups>(p =>
        {
            p.pickupsType = type;
            p.pickupValue = value;
            p.destroyUponUse = destroyUponUse;
        });
    }

    [Fact]
    public void Two_bolts_in_one_frame_each_add_their_booster_time_and_the_bar_shows_full()
    {
        using var rig = new EndlessRig();
        rig.Controller.boosterLifeFillbar = new GameObject("Bar").AddComponent<Image>();
        // The two seconds make the sum 2 + 5 + 5 = 12. The maximum has to grow along with the time
        // left, so that the bar shows 12 / 12 = 1.
        rig.Controller.AddBoosterLifeTime(2f);
        var first = Pickup(PickupsType.BOLT, 5f);
        var second = Pickup(PickupsType.BOLT, 5f);
        EndlessRig.Enter(first, rig.CarCollider);
        EndlessRig.Enter(second, rig.CarCollider);
        Assert.Equal(12f, rig.Controller.boosterLifeTime);
        Assert.Equal(12f, rig.Controller.maxBoosterLifeTime);
        // Bolts taken here become booster time at once and leave nothing in the count.
        Assert.Equal(0, rig.Controller.boltsCollected);
        rig.Controller.RefreshBoosterBar();
        Assert.Equal(1f, rig.Controller.boosterLifeFillbar.fillAmount);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void A_lifter_ride_begun_with_four_seconds_of_booster_lasts_seven()
    {
        using var rig = new EndlessRig();
        rig.Controller.AddBoosterLifeTime(4f);
        rig.Controller.LoadTruck();
        Assert.False(rig.Controller.PickUpSpawner!.activeSelf);
        // The ride lasts the four booster seconds plus three more: it is still on at 6.9 s and
        // over at 7.1 s.
        rig.Host.Step(6.9f);
        Assert.True(rig.Controller._LifterTruck);
        rig.Host.Step(0.2f);
        Assert.False(rig.Controller._LifterTruck);
        Assert.True(rig.Controller.PickUpSpawner.activeSelf);
        Assert.True(rig.Controller.RampTruckSpawner!.activeSelf);
    }

    [Fact]
    public void Pausing_freezes_the_fuel_and_the_distance_and_resuming_runs_them_again()
    {
        using var rig = new EndlessRig();
        rig.Controller.GameStart();
        rig.Host.Step(2f);
        rig.Controller.PauseGame();
        // Both values are read after the pause and later compared without tolerance, so even one
        // frame of drain or distance while paused fails the test.
        var fuel = rig.Controller.Fuel;
        var distance = rig.Controller.totalDistanceCovered;
        Assert.True(fuel < 1f && distance > 0f);
        rig.Host.Step(3f);
        Assert.Equal(fuel, rig.Controller.Fuel);
        Assert.Equal(distance, rig.Controller.totalDistanceCovered);
        Assert.False(rig.Controller._isGameStart);
        rig.Controller.ResumeGame();
        rig.Host.Step(1f);
        Assert.True(rig.Controller.Fuel < fuel);
    }

    [Fact]
    public void A_full_tank_runs_dry_after_eighty_seconds_and_ends_the_run()
    {
        using var rig = new EndlessRig();
        rig.Controller.GameStart();
        // A full tank drains by 1/80 = 0.0125 a second, so about that much is left here. The next
        // step goes to 80.5 s.
        rig.Host.Step(79f);
        Assert.False(rig.Controller.isFailed);
        rig.Host.Step(1.5f);
        Assert.True(rig.Controller.isFailed);
    }

    [Fact]
    public void A_fuel_can_refills_the_gauge_in_steps_of_a_twentieth_every_fifth_of_a_second_and_stops_full()
    {
        using var rig = new EndlessRig(new EndlessFixture(Fuel: 0.5f));
        rig.Controller.GameStart();
        var can = new GameObject("Can");
        // The can hides its first child when taken and shows it again later, so it needs a child
        // to stand for its visible part.
        new GameObject("Look").transform.SetParent(can.transform, false);
        var petrol = can.AddComponent<Petrol>();
        EndlessRig.Enter(petrol, rig.CarCollider);
        Assert.True(GameManager.Instance.PetrolFilling);
        Assert.False(can.transform.GetChild(0).gameObject.activeSelf);
        var steps = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            rig.Host.Step(0.2f);
            steps.Add(rig.Controller.Fuel);
        }
        Assert.True(can.transform.GetChild(0).gameObject.activeSelf);
        // Ten steps from half full; once full the filling stops and the gauge drains again.
        Assert.Equal(9, steps.IndexOf(1f));
        // The zip stops at the shorter side and gives eight pairs, from steps 0 and 1 to steps 7
        // and 8. Normal drain would take 0.0025 from each 0.2 s step and miss 0.05 at three
        // decimals, so this also shows that the fuel does not drain while filling.
        Assert.All(steps.Take(9).Zip(steps.Skip(1).Take(8)), p => Assert.Equal(0.05f, p.Second - p.First, 3));
        Assert.False(GameManager.Instance.PetrolFilling);
        Assert.True(steps[^1] < 1f);
    }

    [Fact]
    public void A_retry_starts_again_with_three_hits_and_the_scene_fuel()
    {
        using var rig = new EndlessRig(new EndlessFixture(Fuel: 0.8f));
        var first = rig.Controller;
        first.GameStart();
        rig.Host.Step(3f);
        // Set to zero so that the three hits found later can only come from the reloaded scene.
        first.hit = 0;
        first.Failed();
        rig.Host.Step(1.2f);
        first.RetryLevel();
        // The reload takes some time, so the host runs until a different controller has taken
        // over, for at most five seconds.
        Assert.True(rig.Host.RunUntil(() => GameplayController.Instance is { } c && c != first, 5f));
        rig.Host.Frame();
        Assert.Equal(3, rig.Controller.hit);
        Assert.Equal(0.8f, rig.Controller.Fuel);
        Assert.False(rig.Controller.isFailed);
    }

    [Fact]
    public void A_pickup_kept_after_use_is_consumed_yet_grants_again_when_driven_through_again()
    {
        using var rig = new EndlessRig();
        var coins = SaveData.Instance.Coins;
        // The value is cut to a whole number on each pass: 2.9 grants 2, and two passes grant 4.
        // Rounding would give 6. The consumed flag does not block the second grant.
        var coin = Pickup(PickupsType.COIN, 2.9f, destroyUponUse: false);
        EndlessRig.Enter(coin, rig.CarCollider);
        Assert.True(coin.gameObject.activeSelf);
        Assert.True(coin.consumed);
        EndlessRig.Enter(coin, rig.CarCollider);
        Assert.Equal(coins + 4, SaveData.Instance.Coins);
    }

    /// <summary>
    /// Reads the save file itself, because SaveData.Instance already includes coins that are still
    /// waiting to be written.
    /// </summary>
    private static int SavedCoins()
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Nimbo_SaveLoad.GetSavePath()));
        return file.RootElement.GetProperty("Coins").GetInt32();
    }

    public static TheoryData<string> WaysTheHeldCoinsReachTheFile => ["five seconds on", "pause", "failure", "home"];

    [Theory]
    [MemberData(nameof(WaysTheHeldCoinsReachTheFile))]
    public void A_taken_coin_counts_at_once_and_reaches_the_file_with_the_next_batch(string way)
    {
        using var rig = new EndlessRig();
        rig.Controller.GameStart();
        rig.Host.Step(1f);
        var coins = SaveData.Instance.Coins;
        EndlessRig.Enter(Pickup(PickupsType.COIN, 1f), rig.CarCollider);
        rig.Host.Step(1f);
        EndlessRig.Enter(Pickup(PickupsType.COIN, 2f), rig.CarCollider);
        Assert.Equal(coins + 3, SaveData.Instance.Coins);
        Assert.Equal(coins, SavedCoins());
        Assert.True(DeferredSave.Pending);
        switch (way)
        {
            case "five seconds on":
                // Counted from the first coin held, not the last.
                rig.Host.Step(DeferredSave.FlushSeconds - 1.2f);
                // This is FlushSeconds - 0.2 after the first coin, so nothing is written yet. The
                // next step ends 0.2 s past the limit for the first coin but 0.8 s short of it for
                // the second, which shows which coin starts the clock.
                Assert.Equal(coins, SavedCoins());
                rig.Host.Step(0.4f);
                break;
            case "pause":
                // Pausing and failing must write before they return, since the file is read with
                // no step in between.
                rig.Controller.PauseGame();
                break;
            case "failure":
                rig.Controller.Failed();
                break;
            case "home":
                rig.Controller.MainMenu();
                Assert.True(rig.Host.RunUntil(() => GameplayController.Instance is null, 3f));
                break;
        }
        Assert.Equal(coins + 3, SavedCoins());
        Assert.False(DeferredSave.Pending);
    }

    [Fact]
    public void A_checkpoint_adds_its_time_on_every_entry_until_it_goes()
    {
        using var rig = new EndlessRig();
        var gate = new GameObject("Checkpoint");
        var checkpoint = gate.AddComponent<Checkpoint>();
        var picked = 0;
        void Count() => picked++;
        // The event is static and would keep the handler beyond this test, so it is removed again
        // before the assertions.
        Checkpoint.OnCheckpointPicked += Count;
        EndlessRig.Enter(checkpoint, rig.CarCollider);
        // The gate still counts one second after the first entry, and both entries add 10. It is
        // gone by 3.2 s after the first.
        rig.Host.Step(1f);
        EndlessRig.Enter(checkpoint, rig.CarCollider);
        Checkpoint.OnCheckpointPicked -= Count;
        Assert.Equal(20f, rig.Controller.gameplayTimeInSeconds);
        Assert.Equal(20f, rig.Controller.totalGameplayTime);
        Assert.Equal(2, picked);
        rig.Host.Step(2.2f);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void The_road_section_left_behind_moves_to_the_front_a_second_after_the_car_leaves_it()
    {
        using var rig = new EndlessRig();
        var road = Road(3, 0f);
        var end = new GameObject("End");
        end.transform.SetParent(road.patches[0], false);
        var trigger = end.AddComponent<PatchEndTrigger>();
        rig.Host.Frame();
        // The rig has no helper for leaving a trigger, so the private exit handler is called by
        // reflection here.
        trigger.GetType().GetMethod("OnTriggerExit", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(trigger, [rig.CarCollider]);
        rig.Host.Step(0.9f);
        Assert.Equal(0f, road.patches.Min(p => p.position.Z));
        rig.Host.Step(0.2f);
        // The section at 0 goes one length past the front one, 200 + 100 = 300. Positions are
        // sorted because the order of the list is not what is tested.
        Assert.Equal([100f, 200f, 300f], road.patches.Select(p => p.position.Z).Order());
    }

    [Fact]
    public void Road_sections_the_car_passed_unseen_by_their_triggers_still_move_to_the_front()
    {
        using var rig = new EndlessRig();
        var road = Road(4, -100f);
        rig.Host.Frame();
        // Only the camera is carried forward, not the car, so this catch-up has to go by the view.
        var view = Camera.main!;
        // Where a run normally is, nothing moves but by the triggers.
        view.transform.position = new Vector3(0f, 3f, 140f);
        rig.Host.Step(0.5f);
        Assert.Equal([-100f, 0f, 100f, 200f], road.patches.Select(p => p.position.Z).Order());
        // Carried on far past two section ends without a trigger seeing the car leave.
        view.transform.position = new Vector3(0f, 3f, 260f);
        rig.Host.Step(0.5f);
        // From 260, the sections at -100 and 0 are 360 and 260 behind and move to 300 and 400. The
        // one at 100 is 160 behind and stays, as did the rearmost when it was 240 behind in the
        // first half.
        Assert.Equal([100f, 200f, 300f, 400f], road.patches.Select(p => p.position.Z).Order());
    }

    /// <summary>A road of <paramref name="sections"/> sections 100 m long, the first with its middle at <paramref name="first"/>.</summary>
    private static EnvironmentRegenerator Road(int sections, float first)
    {
        // Sections must be spaced by patchLengthZ and added from rear to front, so that a moved
        // section joins the front without a gap.
        var road = new GameObject("Road").AddComponent<EnvironmentRegenerator>(r => r.patchLengthZ = 100f);
        for (var i = 0; i < sections; i++)
        {
            var patch = new GameObject("Patch" + i);
            patch.transform.SetParent(road.transform, false);
            patch.transform.position = new Vector3(0f, 0f, first + i * 100f);
            road.patches.Add(patch.transform);
        }
        return road;
    }
}
