using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Vehicles;

/// <summary>
/// Under a night sky a vehicle's headlights light the road ahead. The pool lies flat under the nose, so it shows
/// only while the vehicle stands on something; in the air it would float.
/// </summary>
public sealed class HeadlightBeams : Component
{
    private static readonly Material Light = new("Headlight beam", new Color(1f, 0.94f, 0.78f, 0.9f)) { unlit = true };

    /// <summary>How far under the vehicle's middle the ground may be for the pool to lie on it.</summary>
    public const float GroundReach = 1.6f;

    public MeshRenderer? beam;

    // The parts hang under the body that drives them; found once, as the pool is checked every frame.
    private bool lookedUp;
    private VehicleController? controller;
    private Rigidbody? body;

    public static void Attach(GameObject root, VehicleModel model)
    {
        var patch = new GameObject("HeadlightBeams");
        patch.transform.SetParent(root.transform, worldPositionStays: false);
        patch.transform.localPosition = new Vector3(0f, VehicleAssembly.ShadowHeight + 0.02f, 0f);
        var renderer = patch.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = VehicleMeshes.HeadlightBeam(model);
            r.material = Light;
            r.castShadows = false;
            r.enabled = false;
        });
        root.AddComponent<HeadlightBeams>(b => b.beam = renderer);
    }

    protected override void LateUpdate()
    {
        if (beam is null) return;
        var lit = ReferenceEquals(RenderSettings.skybox, RenderEnvironment.Night.Sky) && OnGround();
        if (beam.enabled != lit) beam.enabled = lit;
    }

    private bool OnGround()
    {
        if (!lookedUp)
        {
            lookedUp = true;
            controller = GetComponentInParent<VehicleController>();
            body = GetComponentInParent<Rigidbody>();
        }
        // A driven vehicle already knows whether its wheels touch; only a model without a drive looks for itself.
        if (controller is not null) return controller.isGrounded;
        var origin = transform.position + transform.up * 0.5f;
        var down = -transform.up;
        return body is not null
            ? ScenePhysics.Raycast(origin, down, body, out _, GroundReach + 0.5f)
            : ScenePhysics.Raycast(origin, down, out _, GroundReach + 0.5f, triggers: QueryTriggers.Ignore);
    }
}
