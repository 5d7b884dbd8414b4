/*
 * When the player touches the trigger, the car is snapped to the launch pose, its PlayerControl is
 * switched off and it is sent along world Z at Speed. GameplayController's Jump flag is raised
 * last; while it is set, TrafficCar wrecks a car the player hits instead of shoving it.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A ramp truck's ramp: launches the car into the air, out of lane control and safe from traffic until it lands.</summary>
public sealed class RampTruckTrigger : Component
{
    public Transform? _CarPosition;
    [NonSerializedState] public GameObject? _playercar;
    public float Speed = 45f;
    [NonSerializedState] public Rigidbody? _rb;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        var car = other.attachedRigidbody?.gameObject ?? other.gameObject;
        var controller = GameplayController.Instance;
        if (controller?.audiosource is { } source && controller.TruckJump is not null) source.PlayOneShot(controller.TruckJump);
        _playercar = car;
        _rb = car.GetComponent<Rigidbody>();
        var at = _CarPosition ?? transform;
        car.transform.SetPositionAndRotation(at.position, at.rotation);
        if (car.GetComponent<PlayerControl>() is { } control) control.enabled = false;
        // Lifts the car along its own up axis, so the launch pose must already be applied. The
        // distance follows the frame time: 0.02 s gives 4 units.
        car.transform.position += car.transform.up * (200f * Time.deltaTime);
        if (_rb is not null)
        {
            _rb.velocity = new Vector3(0f, 0f, Speed);
            _rb.angularVelocity = Vector3.Zero;
        }
        if (controller is null) return;
        controller.AddBoosterLifeTime(1f);
        controller.Jump = true;
    }
}
