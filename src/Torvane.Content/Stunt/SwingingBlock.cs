/*
 * Swings its object on a sine about the position held at Awake, moving the rigidbody if there is
 * one, else the transform.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Content.Stunt;

/// <summary>A solid block that swings across the road and back, on the game clock.</summary>
public sealed class SwingingBlock : Component
{
    public Vector3 travel;
    public float period = 3f;
    public float phase;

    [NonSerializedState] private Vector3 centre;
    [NonSerializedState] private Rigidbody? body;

    protected override void Awake()
    {
        centre = transform.position;
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        // Phase counts in cycles: 0.25 at time 0 gives sin(π/2) = 1, so centre + travel. The 0.1
        // floor keeps a zero period from dividing.
        var cycle = (Time.time / MathF.Max(0.1f, period) + phase) * 2f * MathF.PI;
        var at = centre + travel * MathF.Sin(cycle);
        if (body is not null) body.MovePosition(at);
        else transform.position = at;
    }
}
