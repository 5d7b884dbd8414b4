#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The endless stretch's traffic: a new car a fixed distance ahead of the player at a fixed interval.</summary>
public sealed class TrafficSpawner : Component, IEndlessTrafficSpawner
{
    [field: SerializeField] public float carSpawnDelay { get; set; } = 2f;
    public GameObject[] TrafficCar = [];
    public Transform[] SpawnPoints = [];
    public float _spawnDelay;
    public float SpawningDist = 120f;
    [NonSerializedState] public GameObject? _player;

    protected override void Start()
    {
        _player = GameObject.FindWithTag(PlayerContact.Tag);
        if (TrafficCar.Length == 0 || SpawnPoints.Length == 0)
            Debug.LogWarning($"Traffic spawner '{name}' has {TrafficCar.Length} cars and {SpawnPoints.Length} lanes: it spawns nothing.");
    }

    protected override void Update()
    {
        _spawnDelay -= Time.deltaTime;
        if (_spawnDelay > 0f) return;
        Spawn();
        _spawnDelay = carSpawnDelay;
    }

    private void Spawn()
    {
        if (TrafficCar.Length == 0 || SpawnPoints.Length == 0) return;
        var lane = SpawnPoints[EngineRandom.Range(0, SpawnPoints.Length)];
        var template = TrafficCar[EngineRandom.Range(0, TrafficCar.Length)];
        if (GameManager.Instance.fail || lane is null || template is null) return;
        _player ??= GameObject.FindWithTag(PlayerContact.Tag);
        var z = (_player?.transform.position.Z ?? transform.position.Z) + SpawningDist;
        var car = GameObject.Instantiate(template, new Vector3(lane.position.X, lane.position.Y, z), lane.rotation);
        car.SetActive(true);
    }
}
