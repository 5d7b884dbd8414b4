using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Endless;

/// <summary>The stunt HUD's endless stretch traffic: the spawner, the spawned car's crash, and its pass-through items.</summary>
public sealed class EndlessStretchTrafficTests : IDisposable
{
    private readonly EndlessRig rig = new();

    public void Dispose() => rig.Dispose();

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
        EngineRandom.Seed(7);
        spawner._spawnDelay = 0f;
        rig.Host.Frame();
        var next = EngineRandom.value;
        EngineRandom.Seed(7);
        EngineRandom.Range(0, 2);
        EngineRandom.Range(0, 1);
        Assert.Equal(EngineRandom.value, next);
        Assert.Null(rig.Host.Find("SpawnTemplate(Clone)"));
        Assert.Equal(spawner.carSpawnDelay, spawner._spawnDelay, 1);
    }

    [Fact]
    public void Two_cars_hit_in_one_crash_play_the_glass_sound_once()
    {
        // This fixture has no stunt level controller to tell of the loss.
        rig.ExpectError("No level controller");
        var first = SpawnedCar("First");
        var second = SpawnedCar("Second");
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
        rig.Contact(item, rig.CarCollider, Vector3.UnitZ);
        Assert.False(GameManager.Instance.Crash);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.True(item.enabled);
    }
}
