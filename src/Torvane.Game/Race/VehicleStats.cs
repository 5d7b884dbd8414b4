#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// One racer's record: its name, rank, the race waypoint it heads for, its time and whether it has finished.
/// Every car in the race carries one, the player's too.
/// </summary>
public sealed class VehicleStats : Component
{
    /// <summary>A racer this close (horizontally) to the waypoint it heads for moves on to the next.</summary>
    public const float WaypointReach = 15f;

    public const string FinishTag = "Finish";

    // Designer fields.
    public string racerName = "";
    public Sprite? avatar;
    public bool randomizeRacerName;
    public string[] racerNames =
        ["William", "James", "Noah", "Michael", "Daniel", "Matthew", "Henry", "Jack", "Andrew", "Robert", "Adam", "Leonardo", "George", "Maxwell", "Alex"];
    public bool AI_Car;

    // Runtime fields.
    [NonSerializedState] public int rank;
    [NonSerializedState] public WaypointContainer? waypointsContainer;
    [NonSerializedState] public int currentWaypoint;
    [NonSerializedState] public float levelElapsedTime;
    [NonSerializedState] public bool isRaceCompleted;

    public float ElapsedTime => levelElapsedTime;

    private static bool InRace => SaveData.Instance.ModeNo == ModeNo.Multiplayer;

    protected override void Start()
    {
        if (randomizeRacerName && racerNames.Length > 0) racerName = racerNames[EngineRandom.Range(0, racerNames.Length)];
        if (InRace) waypointsContainer = GameObject.FindObjectOfType<WaypointContainer>();
    }

    protected override void Update()
    {
        if (!isRaceCompleted) levelElapsedTime += Engine.Time.deltaTime;
        if (!InRace) return;
        if (waypointsContainer is not { IsDestroyed: false } path)
        {
            waypointsContainer = GameObject.FindObjectOfType<WaypointContainer>();
            return;
        }
        if (currentWaypoint >= path.Count) return;
        var point = path.PositionOf(currentWaypoint);
        var local = transform.InverseTransformPoint(new Vector3(point.X, transform.position.Y, point.Z));
        if (local.Length() < WaypointReach) currentWaypoint++;
    }

    /// <summary>The path left from the waypoint this racer heads for, in whole legs.</summary>
    public float GetDistanceFromLastPoint() => waypointsContainer is { IsDestroyed: false } path ? path.GetTotalDistance(currentWaypoint) : 0f;

    /// <summary>The racer has finished: its time stops.</summary>
    public void TargetReached() => isRaceCompleted = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(FinishTag)) TargetReached();
    }
}
