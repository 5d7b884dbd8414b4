/*
 * Keeps the lane choice as an index into totalLanes, which Awake brings into range and the two
 * switch methods move one step at a time. PlayerControl calls those methods on a request and, in
 * each physics step, steers towards the marker CurrentLane returns. Callers must cope with a null
 * marker.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The highway's lanes, left to right, and the one the player's car steers to.</summary>
public sealed class LaneManager : Component
{
    public Transform[] totalLanes = [];
    public int currentLane = 2;

    private static readonly EngineLocal<LaneManager?> current = new(() => null);

    public static LaneManager? Instance => current.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>The marker of the current lane; none when the scene has no lane markers.</summary>
    public Transform? CurrentLane => currentLane >= 0 && currentLane < totalLanes.Length ? totalLanes[currentLane] : null;

    public int CurrentLaneIndex => currentLane;

    protected override void Awake()
    {
        if (Instance is null) current.Value = this;
        if (totalLanes.Length == 0) Debug.LogWarning("The highway has no lane markers: the car keeps to where it is.");
        else if (totalLanes.Length < 3) Debug.LogWarning($"The highway has {totalLanes.Length} lanes, fewer than three: the car starts in the last one.");
        // The inner Max keeps the upper bound at 0 when there are no markers, since Clamp throws
        // if the maximum is below the minimum. With two lanes the default 2 becomes 1.
        currentLane = Math.Clamp(currentLane, 0, Math.Max(0, totalLanes.Length - 1));
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    public Transform? SwitchToLeftLane()
    {
        // At the leftmost lane the index stays put and the same marker is returned.
        if (currentLane > 0) currentLane--;
        return CurrentLane;
    }

    public Transform? SwitchToRightLane()
    {
        if (currentLane < totalLanes.Length - 1) currentLane++;
        return CurrentLane;
    }
}
