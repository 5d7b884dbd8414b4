/*
 * Checks rigid bodies as game code sees them: forces, constraints, explosions, gravity, recovery
 * from non-finite values, copying and teleporting. Ball, Host and ExpectError come from the
 * fixture. A typical test creates a body, runs frames so that the simulation picks it up, changes
 * something, runs on and compares the velocity or the transform. Tests that provoke an error log
 * announce it with ExpectError first.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    /// <summary>
    /// For a push of 10 on 2 kg: Force gives 10 / 2 × 0.02 = 0.1, Acceleration leaves out the mass
    /// for 0.2, Impulse leaves out the time for 5, and VelocityChange leaves out both for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        var rb = Ball("Ball", Vector3.Zero, mass: 2f, gravity: false);
        Host.Frame();
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Host.Frame();
        Assert.Equal(expected, rb.velocity.X, 3);
        Host.Frame();
        Assert.Equal(expected, rb.velocity.X, 3); // forces act for one step only
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_until_switched_back()
    {
        var rb = Ball("Ball", new Vector3(0, 10, 0));
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        Host.Step(1f);
        Assert.Equal(new Vector3(0, 10, 0), rb.transform.position);

        rb.isKinematic = false;
        Host.Step(0.5f);
        // Half a second of free fall is about 1.2 m, which takes the ball from 10 to roughly 8.8.
        Assert.True(rb.transform.position.Y < 9f);
    }

    /// <summary>
    /// The number is the index of the frozen component in a Vector3: 0 for X, 1 for Y, 2 for Z.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, int> FrozenAxes => new()
    {
        { RigidbodyConstraints.FreezePositionY, 1 },
        { RigidbodyConstraints.FreezePositionX, 0 },
        { RigidbodyConstraints.FreezePositionZ, 2 },
    };

    [Theory]
    [MemberData(nameof(FrozenAxes))]
    public void A_frozen_position_axis_does_not_move(RigidbodyConstraints frozen, int axis)
    {
        var rb = Ball("Ball", new Vector3(0, 5, 0));
        rb.constraints = frozen;
        // Together with gravity on Y this gives every axis a reason to move, so a still axis is
        // held by its constraint. The last assertion makes sure the other axes were left free.
        rb.velocity = new Vector3(3, 0, 3);
        Host.Step(1f);
        var p = rb.transform.position;
        var start = new Vector3(0, 5, 0);
        Assert.Equal(start[axis], p[axis], 3);
        Assert.NotEqual(start, p);
    }

    [Fact]
    public void Frozen_rotation_stops_spin_and_releasing_the_constraints_frees_it()
    {
        var rb = Ball("Ball", Vector3.Zero, gravity: false);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        Host.Step(0.5f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);

        rb.constraints = RigidbodyConstraints.None;
        // The same torque as before, so only the lifted constraint can explain the different
        // outcome.
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        Host.Step(0.5f);
        Assert.NotEqual(Quaternion.Identity, rb.transform.rotation);
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(0f, 0f, 4f)]
    [InlineData(2f, 2f, -2f)]
    public void An_explosion_pushes_a_body_away_from_its_centre(float x, float y, float z)
    {
        var at = new Vector3(x, y, z);
        var rb = Ball("Ball", at, gravity: false);
        Host.Frame();
        rb.AddExplosionForce(50f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        // Read without running another frame, so the impulse has to show in the velocity at once.
        // With the blast at the origin, the expected direction is the body's own position,
        // normalized.
        var dir = Vector3.Normalize(rb.velocity);
        Assert.True(Vector3.Dot(dir, Vector3.Normalize(at)) > 0.999f, $"pushed along {dir}");
    }

    [Fact]
    public void An_explosion_fades_with_distance_and_misses_bodies_beyond_its_radius()
    {
        // Distances of 2, 6 and 11 against a radius of 10: two bodies inside at different depths,
        // one just outside.
        var near = Ball("Near", new Vector3(2, 0, 0), gravity: false);
        var far = Ball("Far", new Vector3(6, 0, 0), gravity: false);
        var outside = Ball("Outside", new Vector3(0, 0, 11), gravity: false);
        Host.Frame();
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(50f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        Assert.True(near.velocity.Length() > far.velocity.Length());
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void Gravity_can_change_while_the_world_runs()
    {
        var rb = Ball("Ball", Vector3.Zero);
        Host.Step(0.5f);
        Assert.True(rb.velocity.Y < -4f);
        ScenePhysics.gravity = new Vector3(0, 9.81f, 0);
        Host.Step(1f);
        // The ball falls at about 4.9 m/s when gravity flips; one second of 9.81 upwards turns
        // that into about 4.9 upwards.
        Assert.True(rb.velocity.Y > 4f);
    }

    [Fact]
    public void A_body_with_a_non_finite_state_is_logged_and_put_back()
    {
        ExpectError("Rigidbody 'Ball' reached a non-finite state");
        // Still finite, but only just below float.MaxValue. One 0.02 s step at the velocity set
        // below adds about 6.8e36, which overflows X to infinity.
        var rb = Ball("Ball", new Vector3(3.4e38f, 2, 3), gravity: false);
        // Shares the world with the broken body to show that the bad state does not spread: it
        // must stay finite and keep moving.
        var other = Ball("Other", new Vector3(10, 0, 0), gravity: false);
        other.velocity = new Vector3(1, 0, 0);
        Host.Frame();
        rb.velocity = new Vector3(float.MaxValue, 0, 0);
        Host.StepFrames(3);

        Assert.Contains(Host.Log, e => e.Message.Contains("non-finite", StringComparison.Ordinal));
        Assert.True(MathX.IsFinite(rb.transform.position));
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.True(MathX.IsFinite(other.transform.position));
        Assert.True(other.transform.position.X > 10f);
    }

    [Fact]
    public void A_non_finite_pose_from_game_code_is_refused()
    {
        ExpectError("Rigidbody 'Ball' was moved to a non-finite pose");
        var rb = Ball("Ball", new Vector3(1, 2, 3), gravity: false);
        Host.Frame();
        rb.transform.position = new Vector3(float.NaN, 0, 0);
        Host.Frame();
        // The pose from before the NaN is restored, and the velocity set afterwards proves that
        // the body still simulates.
        Assert.Equal(new Vector3(1, 2, 3), rb.transform.position);
        Assert.Contains(Host.Log, e => e.Message.Contains("non-finite pose", StringComparison.Ordinal));
        rb.velocity = new Vector3(1, 0, 0);
        Host.Frame();
        Assert.True(rb.transform.position.X > 1f);
    }

    [Fact]
    public void A_copy_keeps_the_template_settings_and_gets_a_body_of_its_own()
    {
        var template = new GameObject("Crate");
        // The template stays inactive throughout, so only the copy, activated below, takes part in
        // the simulation.
        template.SetActive(false);
        template.AddComponent<Rigidbody>(r =>
        {
            r.mass = 40f;
            r.drag = 1.5f;
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotationY;
            r.collisionDetectionMode = CollisionDetectionMode.Discrete;
        });
        template.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1, 2));

        var copy = GameObject.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        var rb = copy.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(4, 0, 0);
        Host.Step(0.5f);

        Assert.Equal(40f, rb.mass);
        Assert.Equal(1.5f, rb.drag);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, rb.constraints);
        Assert.Equal(CollisionDetectionMode.Discrete, rb.collisionDetectionMode);
        Assert.Equal(3f, copy.transform.position.Y, 3); // no gravity carried over
        // Drag of 1.5 over half a second slows 4 m/s to about 1.9. Without drag it would stay at
        // 4, above the range.
        Assert.InRange(rb.velocity.X, 1f, 3.9f); // drag carried over
        // The copied collider must belong to the copy's own body, not still point at the
        // template's.
        Assert.Same(rb, copy.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it()
    {
        var rb = Ball("Ball", Vector3.Zero, gravity: false);
        Host.Frame();
        rb.transform.position = new Vector3(5, 5, 5);
        Host.Frame();
        // The body has no velocity and no gravity, so any other result would mean that the
        // simulation wrote its old position back over the transform.
        Assert.Equal(new Vector3(5, 5, 5), rb.transform.position);
    }
}
