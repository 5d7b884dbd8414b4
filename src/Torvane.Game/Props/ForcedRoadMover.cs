using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>Presses a fast car onto walls and loops by turning the world's gravity toward the car's floor; Z gives a push.</summary>
public sealed class ForcedRoadMover : Component
{
    public float multiplier = 2f;
    public Vector3 defaultGravity = new(0f, -9.8f, 0f);

    [NonSerializedState] public VehicleController? playerCar;

    protected override void Start() => playerCar = GetComponent<VehicleController>();

    protected override void OnDisable() => ScenePhysics.gravity = defaultGravity;

    protected override void Update()
    {
        if (playerCar?.rigid is not { } rb) return;
        var up = transform.up;
        rb.AddForce(up * (rb.mass - 1000f));
        ScenePhysics.gravity = playerCar.speed > 60f ? up * (-9.8f * multiplier) : defaultGravity;
        if (Input.GetKey(KeyCode.Z) && playerCar.speed <= 40f) rb.velocity = transform.forward * 50f;
    }
}
