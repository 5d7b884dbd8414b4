/*
 * Covers the spawner that puts cars ahead of the player, and what a spawned car does when the
 * player touches it. The spawner tests build a spawner with their own template, set its delay to
 * zero to force a spawn in the next frame, and look for the copy by name. The crash tests make
 * cars with SpawnedCar and report the contact by hand, then read the shared state in GameManager.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Endless;

/// <summary>The stunt HUD's endless stretch traffic: the spawner, the spawned car's crash, and its pass-through items.</summary>
public sealed class EndlessStretchTrafficTests : IDisposable
{
    private readonly EndlessRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Makes a car with no collider or body, which is enough because contacts go straight to its
    /// handler. The clip is a tenth of a second of silence, so a test must check isPlaying right
    /// after the contact.
    /// </summary>
    private static TrafficCarBehaviour SpawnedCar(string name, bool items = false)
    {
        var car = new GameObject(name);
        var source = car.AddComponent<AudioSource>(a => a.playOnAwake = false);
        return car.AddComponent<TrafficCarBehaviour>(t =>
        {
            t.Items = items;
            t.GlassBreakSound = AudioClip.Create("glass", new float[4410], 44100);
        });
    }

    [Fact]
    public void The_spawner_keeps_drawing_while_the_level_is_lost_but_creates_nothing()
    {
        var template = new GameObject("SpawnTemplate");
        template.SetActive(false);
        var lanes = new[] { new GameObject("L0").transform, new GameObject("L1").transform };
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>(s =>
        {
            s.TrafficCar = [template];
            s.SpawnPoints = lanes;
        });
        GameManager.Instance.fail = true;
        rig.Host.Frame();
        // Seeding again and repeating the expected draws, one among two lanes and one for the
        // single template, must lead to the same next value. A draw added, dropped or given
        // another range can break the match, and so can another script drawing in that frame.
        EngineRandom.Seed(7);
        spawner._spawnDelay = 0f;
        rig.Host.Frame();
        var next = EngineRandom.value;
        EngineRandom.Seed(7);
        EngineRandom.Range(0, 2);
        EngineRandom.Range(0, 1);
        Assert.Equal(EngineRandom.value, next);
        Assert.Null(rig.Host.Find("SpawnTemplate(Clone)"));
        // A lost level still restarts the delay, as if a car had been spawned.
        Assert.Equal(spawner.carSpawnDelay, spawner._spawnDelay, 1);
    }

    [Theory]
    // Cars already placed, as (metres ahead of the spot, metres to the side), and where the new car lands, metres
    // ahead of the spot. The cars are 4 m long and keep 4 m between bumpers, so centres 8 m apart just clear.
    [InlineData(new float[0], new float[0], 0f)]
    [InlineData(new[] { 0f }, new[] { 0f }, 8f)]
    [InlineData(new[] { -5f }, new[] { 0f }, 3f)]
    [InlineData(new[] { 7.9f }, new[] { 0f }, 15.9f)]
    [InlineData(new[] { 8f }, new[] { 0f }, 0f)]
    [InlineData(new[] { -8f }, new[] { 0f }, 0f)]
    [InlineData(new[] { 0f }, new[] { 4f }, 0f)]
    [InlineData(new[] { 0f, 9f }, new[] { 0f, 0f }, 17f)]
    public void A_new_car_moves_on_ahead_of_the_cars_already_in_its_lane(float[] ahead, float[] aside, float expected)
    {
        // The spot is measured from the player's car: it stands still here.
        rig.Control.enabled = false;
        rig.Car.GetComponent<Rigidbody>()!.isKinematic = true;
        var template = new GameObject("SpawnTemplate");
        template.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 1.5f, 4f));
        template.SetActive(false);
        var lane = new GameObject("Lane").transform;
        lane.position = new Vector3(2f, 0f, 0f);
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>(s =>
        {
            s.TrafficCar = [template];
            s.SpawnPoints = [lane];
            s.SpawningDist = 100f;
            // With so long a delay the spawner does nothing by itself, and cars come only from
            // SpawnNow.
            s.carSpawnDelay = 1000f;
        });
        GameObject SpawnNow()
        {
            spawner._spawnDelay = 0f;
            rig.Host.Frame();
            var car = rig.Host.Find("SpawnTemplate(Clone)")!;
            // Renamed so that the next search for the clone's name finds the new car and not this
            // one.
            car.name = "Spawned";
            return car;
        }
        for (var i = 0; i < ahead.Length; i++)
        {
            var placed = SpawnNow();
            placed.transform.position = new Vector3(2f + aside[i], 0f, rig.Car.transform.position.Z + 100f + ahead[i]);
        }
        // A blocked car goes 8 ahead of the one in its way, and the check repeats from there. With
        // cars at 0 and 9 it moves to 8, is then too close to the one at 9, and ends at 17. A car
        // at -5 sends it to 3, and one 4 to the side does not count.
        var spawned = SpawnNow();
        Assert.Equal(rig.Car.transform.position.Z + 100f + expected, spawned.transform.position.Z, 2);
        Assert.Equal(2f, spawned.transform.position.X);
    }

    [Fact]
    public void Two_cars_hit_in_one_crash_play_the_glass_sound_once()
    {
        // This fixture has no stunt level controller to tell of the loss.
        rig.ExpectError("No level controller");
        var first = SpawnedCar("First");
        var second = SpawnedCar("Second");
        // The first contact sets the shared Crash flag and plays the sound. The second comes while
        // the flag is set, so its car stays silent.
        rig.Contact(first, rig.CarCollider, Vector3.UnitZ);
        rig.Contact(second, rig.CarCollider, Vector3.UnitZ);
        Assert.True(GameManager.Instance.Crash);
        Assert.True(first.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(second.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.False(first.enabled);
    }

    [Fact]
    public void An_items_car_passes_through_the_player_without_ending_the_level()
    {
        var item = SpawnedCar("Item", items: true);
        // The same contact as in a crash, but the Items flag makes the car leave the game state
        // and its own script alone.
        rig.Contact(item, rig.CarCollider, Vector3.UnitZ);
        Assert.False(GameManager.Instance.Crash);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.True(item.enabled);
    }
}
