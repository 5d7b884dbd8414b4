/*
 * Gates the queue of lot cars at the ramp through the shared RampPlayerCarHandler.Moving flag. A
 * queued car entering the trigger halts the whole queue and becomes the held car. A tap seen in
 * Update then sends it along the level path and lets the rest creep on until the next one arrives.
 * With no car held a tap sends nothing, and after a crash taps are ignored.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>The ramp entrance: holds the front car of the queue and sends it onto the ramp when the player taps.</summary>
public sealed class PlayerMovementHandler : Component
{
    public WaypointContainer? Path;
    public RampPlayerCarHandler? SelectedPlayerCarHandler;

    protected override void Start()
    {
        Path = LevelDataCTL.instance?.Path;
        if (Path is null) Debug.LogWarning("The ramp entrance found no level path; no car can be sent.");
        Invoke(nameof(StartQueue), 1f);
    }

    public void StartQueue() => RampPlayerCarHandler.Moving = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RampPlayerCarHandler.QueuedTag)) return;
        if (other.GetComponentInParent<RampPlayerCarHandler>() is not { } car) return;
        RampPlayerCarHandler.Moving = false;
        SelectedPlayerCarHandler = car;
    }

    protected override void Update()
    {
        // After a crash the queue stays put, taps or not.
        if (!ClearTheLotHandler.TapInput || RampPlayerCarHandler.Destroyed) return;
        if (ClearTheLotHandler.Instance is { LevelNo: 0 }) ClearTheLotHandler.TapInput = false;
        Dispatch();
    }

    private void Dispatch()
    {
        if (SelectedPlayerCarHandler is not { } car) return;
        var handler = ClearTheLotHandler.Instance;
        handler?.PlayCarSkidSound();
        car.gameObject.tag = RampPlayerCarHandler.OnRampTag;
        // Set before Moving turns true again, so this car's own Update skips the queue's creep and
        // does not add to the mover's motion.
        car.isMovingOnRamp = true;
        if (car.Mover is { } mover && Path is not null)
        {
            mover.pathContainer = Path;
            mover.StartMove();
        }
        RampPlayerCarHandler.Moving = true;
        handler?.RemovePlayerFromList(car.gameObject);
        SelectedPlayerCarHandler = null;
    }
}
