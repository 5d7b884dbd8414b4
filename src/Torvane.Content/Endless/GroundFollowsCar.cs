using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Content.Endless;

/// <summary>Moves the highway's ground slab (and its rail walls) ahead in long steps as the camera goes, so it never ends under the car.</summary>
public sealed class GroundFollowsCar : Component
{
    public float step = 400f;

    private Transform? view;

    protected override void FixedUpdate()
    {
        view ??= Camera.main?.transform;
        if (view is null) return;
        var z = transform.position.Z;
        if (view.position.Z - z < step) return;
        transform.position = transform.position with { Z = view.position.Z };
        // Attached again where it now stands: a body that joins the world later (the car back off the lifter
        // truck) must find the slab here, not where it was first laid.
        foreach (var part in GetComponentsInChildren<BoxCollider>())
        {
            part.enabled = false;
            part.enabled = true;
        }
    }
}
