#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Ranks the race's cars ten times a second by the waypoint path each still has to cover: least path left is
/// first, and racers heading for the same waypoint keep the order the scene listed them in.
/// </summary>
public sealed class RankManager : Component, IRaceRanking
{
    public const float FirstUpdateDelay = 1f;
    public const float UpdateInterval = 0.1f;

    [NonSerializedState] public VehicleStats[] racers = [];
    [NonSerializedState] public Dictionary<VehicleStats, float> _racers = [];
    [NonSerializedState] public float[] temp = [];

    private static readonly EngineLocal<RankManager?> first = new(() => null);

    public static RankManager? Instance => first.Value is { IsDestroyed: false } r ? r : null;

    public static int TotalRacers => Instance?._racers.Count ?? 0;

    protected override void Awake()
    {
        if (Instance is null) first.Value = this;
    }

    protected override void OnDestroy()
    {
        if (first.Value == this) first.Value = null;
    }

    public void StartRanking()
    {
        if (SaveData.Instance.ModeNo != ModeNo.Multiplayer) return;
        racers = GameObject.FindObjectsOfType<VehicleStats>();
        foreach (var racer in racers) _racers[racer] = racer.GetDistanceFromLastPoint();
        InvokeRepeating(nameof(UpdateRanks), FirstUpdateDelay, UpdateInterval);
    }

    public void UpdateRanks()
    {
        _racers.Clear();
        foreach (var racer in racers) _racers[racer] = racer.GetDistanceFromLastPoint();
        // OrderBy is stable: equal distances keep the racers' order.
        var order = racers.OrderBy(r => _racers[r]).ToArray();
        temp = [.. order.Select(r => _racers[r])];
        for (var i = 0; i < order.Length; i++) order[i].rank = i + 1;
    }

    public void StopUpdatingRanks()
    {
        if (IsInvoking(nameof(UpdateRanks))) CancelInvoke(nameof(UpdateRanks));
    }

    /// <summary>The ranked racers in the order they were entered (the racers' order), not in rank order.</summary>
    public VehicleStats[] GetRacerStats() => [.. _racers.Keys];

    public IReadOnlyList<RacerStanding> GetRacerVehicles() =>
        [.. GetRacerStats().Select(r => new RacerStanding(r.rank, r.racerName, r.levelElapsedTime))];

    public int? RankOf(GameObject vehicle) => vehicle.GetComponent<VehicleStats>()?.rank;
}
