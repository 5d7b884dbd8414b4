/*
 * Makes itself the current level when enabled, then shortly after Start puts CarCount cars on the
 * ramp path, one per frame and spread out by StartWaypoint. ClearTheLotHandler switches the level
 * on and reads CarToPark from instance to size the player's queue, so the two counts are separate:
 * one fills the path, the other the queue.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>One clear-the-lot level: its closed ramp path, and the cars already circling on it when it starts.</summary>
public sealed class LevelDataCTL : Component
{
    private static readonly EngineLocal<LevelDataCTL?> current = new(() => null);

    /// <summary>The level being played: the one enabled last.</summary>
    public static LevelDataCTL? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public WaypointContainer? Path;
    public List<GameObject> CarToSpawnOnTrack = [];
    public int CarCount = 4;
    public int CarToPark = 4;

    protected override void OnEnable() => instance = this;

    protected override void Start() => StartCoroutine(SpawnCirclingCars());

    private IEnumerator SpawnCirclingCars()
    {
        yield return new WaitForSeconds(0.1f);
        // StartWaypoint answers with the last point but one at the latest, which needs two points
        // to exist.
        if (Path is null || Path.Count < 2)
        {
            Debug.LogWarning($"Level '{name}' has no ramp path; no cars circle on it.");
            yield break;
        }
        if (CarCount > 0 && CarToSpawnOnTrack.Count == 0)
        {
            Debug.LogWarning($"Level '{name}' has no car templates for its {CarCount} circling cars.");
            yield break;
        }
        for (var i = 0; i < CarCount; i++)
        {
            var index = StartWaypoint(i, CarCount, Path.Count);
            var template = CarToSpawnOnTrack[EngineRandom.Range(0, CarToSpawnOnTrack.Count)];
            var waypoint = Path.waypoints[index];
            var car = GameObject.Instantiate(template, waypoint.position, waypoint.rotation);
            if (car.GetComponent<RampPlayerCarHandler>() is { } handler) handler.isMovingOnRamp = true;
            if (car.GetComponent<SplineMover>() is { } mover)
            {
                // Set before the car is switched on, so that a copy of an inactive template
                // already has its path when it wakes.
                mover.startPoint = index;
                mover.pathContainer = Path;
                mover.onStart = true;
            }
            car.SetActive(true);
            yield return null;
        }
    }

    /// <summary>Where circling car <paramref name="i"/> of <paramref name="count"/> starts on a path of <paramref name="waypoints"/> points.</summary>
    public static int StartWaypoint(int i, int count, int waypoints)
    {
        // Whole-number division: 4 cars on 22 points step by 5 and start at 5, 10, 15 and 20. The
        // caller's loop does not run for a count of 0.
        var step = waypoints / count;
        var index = step * (i + 1);
        // Keeps a point ahead of the car: on 20 points the fourth of 4 cars would start at 20,
        // past the end, and is put at 18.
        return index >= waypoints - 1 ? waypoints - 2 : index;
    }
}
