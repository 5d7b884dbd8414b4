#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// The endless stretch's traffic: a new car a fixed distance ahead of the player at a fixed interval, moved on ahead
/// of any car it would land on in its lane.
/// </summary>
public sealed class TrafficSpawner : Component, IEndlessTrafficSpawner
{
    // Bumper to bumper room between a new car and one already in its lane, and how near a lane's x a car counts as in it.
    private const float SpawnGap = 4f;
    private const float SameLane = 1.5f;
    private const float UnknownLength = 5f;

    [field: SerializeField] public float carSpawnDelay { get; set; } = 2f;
    public GameObject[] TrafficCar = [];
    public Transform[] SpawnPoints = [];
    public float _spawnDelay;
    public float SpawningDist = 120f;
    [NonSerializedState] public GameObject? _player;

    private readonly List<GameObject> spawned = [];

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
        z = FreeSpotFrom(lane.position.X, z, Length(template));
        var car = GameObject.Instantiate(template, new Vector3(lane.position.X, lane.position.Y, z), lane.rotation);
        car.SetActive(true);
        spawned.Add(car);
    }

    /// <summary>
    /// The first z from <paramref name="z"/> on where a car of <paramref name="length"/> touches none of the cars
    /// already in the lane at <paramref name="x"/>: when the player keeps pace with the traffic, each new car would
    /// otherwise appear inside the last one.
    /// </summary>
    private float FreeSpotFrom(float x, float z, float length)
    {
        spawned.RemoveAll(c => c.IsDestroyed);
        var inLane = spawned.Where(c => c.activeInHierarchy && MathF.Abs(c.transform.position.X - x) < SameLane)
            .OrderBy(c => c.transform.position.Z).ToList();
        // Each pass moves the spot past every car it touches; the spot only moves ahead, so it settles.
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var other in inLane)
            {
                var reach = (length + Length(other)) * 0.5f + SpawnGap;
                var at = other.transform.position.Z;
                // Compared on the moved spot itself: at + reach less at can round to just under reach.
                if (MathF.Abs(z - at) >= reach || at + reach <= z) continue;
                z = at + reach;
                moved = true;
            }
        }
        return z;
    }

    private static float Length(GameObject car) => car.GetComponent<BoxCollider>()?.size.Z ?? UnknownLength;
}
