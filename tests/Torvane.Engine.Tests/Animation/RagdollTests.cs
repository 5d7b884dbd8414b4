/*
 * Switches a jointed figure between riding on its carrier as a posed part of the hierarchy and
 * falling freely as physics bodies. The constructor builds ground, carrier, torso and leg, and
 * adds the Ragdoll last, when the parts already hang beneath its object. Tests call SetRagdoll
 * with false to pose or true to throw, step the physics, and compare the parts with where the
 * carrier or the joint would put them.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Tests.Physics;

namespace Torvane.Engine.Tests.Animation;

/// <summary>A two-part figure (a torso with a leg hanging under it) riding on a carrier body above the ground.</summary>
public sealed class RagdollTests : PhysicsFixture
{
    /// <summary>
    /// The leg's place in the torso's space. It serves both as the rest position and as the joint's
    /// socket when stretch is measured.
    /// </summary>
    private static readonly Vector3 LegOffset = new(0f, -0.6f, 0f);
    private readonly Rigidbody carrier;
    private readonly Ragdoll ragdoll;
    private readonly Rigidbody torso, leg;

    public RagdollTests()
    {
        // One metre thick and centred at -0.5, so its top lies at height 0.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        carrier = Box("Carrier", new Vector3(0, 3f, 0), new Vector3(1, 0.2f, 1)).AddComponent<Rigidbody>(r =>
        {
            r.mass = 100f;
            // Without gravity the carrier keeps its height, and a test moves it just by setting
            // its velocity.
            r.useGravity = false;
        });
        var figure = new GameObject("Figure");
        figure.transform.SetParent(carrier.transform, false);
        figure.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        torso = Part("Torso", figure.transform, Vector3.Zero, 20f);
        leg = Part("Leg", torso.transform, LegOffset, 8f);
        ragdoll = figure.AddComponent<Ragdoll>();
    }

    private static Rigidbody Part(string name, Transform parent, Vector3 local, float mass)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var body = go.AddComponent<Rigidbody>(r => r.mass = mass);
        // Each box hangs under its joint and stops short of the next one.
        go.AddComponent<BoxCollider>(c =>
        {
            // The box reaches from 0.05 to 0.45 below its own joint. The leg's joint is at 0.6
            // below the torso's, so the leg's box begins at 0.65 and leaves a gap of 0.2 between
            // the two.
            c.center = new Vector3(0f, -0.25f, 0f);
            c.size = new Vector3(0.3f, 0.4f, 0.3f);
        });
        return body;
    }

    private IEnumerable<Collider> Colliders => ragdoll.GetComponentsInChildren<Collider>(includeInactive: true);

    /// <summary>
    /// Posed means that the bodies are kinematic, the colliders are off, the leg is a child of the
    /// torso, and the leg lies within 1 mm of the spot worked out from the carrier's present
    /// transform.
    /// </summary>
    private void AssertPosedOnCarrier()
    {
        Assert.All(ragdoll.bodies, b => Assert.True(b.isKinematic, b.name));
        Assert.All(Colliders, c => Assert.False(c.enabled, c.name));
        Assert.Same(torso.transform, leg.transform.parent);
        var expected = carrier.transform.TransformPoint(new Vector3(0f, 1.5f, 0f) + LegOffset);
        Assert.True(Vector3.Distance(leg.transform.position, expected) < 1e-3f, $"leg at {leg.transform.position}, bone at {expected}");
    }

    [Fact]
    public void Posed_parts_are_kinematic_without_colliders_and_ride_along_with_a_moving_parent_body()
    {
        ragdoll.SetRagdoll(false);
        // 30 m/s for 2 s is about 60 m, so a figure left behind by its carrier would miss the
        // check by far.
        carrier.velocity = new Vector3(0f, 0f, 30f);
        Host.Step(2f);

        Assert.True(carrier.transform.position.Z > 50f);
        AssertPosedOnCarrier();
    }

    [Fact]
    public void Thrown_parts_fall_with_their_colliders_on_stay_jointed_and_come_to_rest_on_the_ground()
    {
        ragdoll.SetRagdoll(false);
        carrier.velocity = new Vector3(0f, 0f, 10f);
        Host.Step(0.5f);
        var start = torso.transform.position;
        // The figure takes over the carrier's velocity, then leaves its hierarchy, and only then
        // is the carrier switched off. In another order the figure would still be under the object
        // being switched off.
        ragdoll.SetRagdoll(true, carrier.velocity);
        ragdoll.transform.SetParent(null, worldPositionStays: true);
        carrier.gameObject.SetActive(false);

        Assert.True(ragdoll.isRagdoll);
        Assert.All(ragdoll.bodies, b => Assert.False(b.isKinematic, b.name));
        Assert.All(Colliders, c => Assert.True(c.enabled, c.name));
        var worstStretch = 0f;
        // The gap between the torso's socket and the leg is measured every frame and the largest
        // is kept, so a joint that opens for a moment and closes again still fails.
        for (var i = 0; i < 400; i++)
        {
            Host.Frame();
            var socket = torso.transform.TransformPoint(LegOffset);
            worstStretch = MathF.Max(worstStretch, Vector3.Distance(socket, leg.transform.position));
        }

        Assert.True(torso.transform.position.Z > start.Z + 1f, "the throw did not carry the figure forward");
        Assert.InRange(torso.transform.position.Y, 0f, 1f);
        Assert.InRange(leg.transform.position.Y, 0f, 1f);
        Assert.True(worstStretch < 0.1f, $"the leg came off its joint by {worstStretch:0.00} m");
        Assert.True(torso.velocity.Length() < 0.5f, $"the figure is still moving at {torso.velocity} from {start} to {torso.transform.position}");
    }

    [Fact]
    public void Posing_again_returns_every_part_to_its_bone_and_rest_pose()
    {
        ragdoll.SetRagdoll(true);
        Host.Step(1f);
        // The parts have been falling for a second and lie away from their bones. Moving the
        // carrier afterwards shows that they are not only put back but ride along again. Identity
        // is the leg's rest rotation because Part never turns it.
        ragdoll.SetRagdoll(false);
        carrier.velocity = new Vector3(5f, 0f, 0f);
        Host.Step(1f);

        Assert.False(ragdoll.isRagdoll);
        Assert.Equal(Quaternion.Identity, leg.transform.localRotation);
        AssertPosedOnCarrier();
    }

    [Fact]
    public void A_thrown_figure_can_be_destroyed_or_posed_after_its_bodies_are_gone()
    {
        ragdoll.SetRagdoll(true);
        Host.Step(0.5f);
        // With the leg's body switched off, the figure has to be posed, thrown and destroyed
        // without an error in the log.
        leg.enabled = false;
        ragdoll.SetRagdoll(false);
        ragdoll.SetRagdoll(true);
        Host.Step(0.5f);
        GameObject.Destroy(ragdoll.gameObject);
        Host.Step(0.5f);

        Assert.DoesNotContain(Host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_figure_posed_while_a_scene_is_still_building_stays_posed_once_it_wakes()
    {
        // Between these two calls the components are added but do not wake, so SetRagdoll reaches
        // the figure before its Awake. The pose must survive the waking: a falling part would have
        // left its height of 2 within the second that follows.
        Host.Context.BeginDeferAwake();
        var figure = new GameObject("LateFigure");
        figure.transform.position = new Vector3(5f, 2f, 0f);
        var part = Part("Torso", figure.transform, Vector3.Zero, 20f);
        figure.AddComponent<Ragdoll>().SetRagdoll(false);
        Host.Context.EndDeferAwake();
        Host.Step(1f);

        Assert.True(part.isKinematic);
        Assert.False(part.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(new Vector3(5f, 2f, 0f), part.transform.position);
    }
}
