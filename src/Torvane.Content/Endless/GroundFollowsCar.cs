using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Content.Endless;

/// <summary>Moves the highway's ground slab ahead in long steps as the camera goes, so it never ends under the car.</summary>
public sealed class GroundFollowsCar : Component
{
    public float step = 400f;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (Camera.main?.transform is not { } view) return;
        var z = transform.position.Z;
        if (view.position.Z - z < step) return;
        var next = transform.position with { Z = view.position.Z };
        if (body is not null) body.MovePosition(next);
        else transform.position = next;
    }
}
