/*
 * Covers solid contacts: which collision callbacks a landing ball and its ground receive, and
 * whether a wall thinner than a body's travel per step still stops it. In the landing test,
 * Recorder components on both objects log the callbacks while Host.Step runs, and the assertions
 * read those logs afterwards. The recorders have to be attached before stepping, or the single
 * enter would go unrecorded.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsFixture
{
    [Fact]
    public void A_ball_landing_on_the_ground_reports_enter_with_an_upward_normal_then_stay_then_exit()
    {
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundLog = ground.AddComponent<Recorder>();
        var ball = Ball("Ball", new Vector3(0, 2, 0));
        var ballLog = ball.gameObject.AddComponent<Recorder>();

        Host.Step(2f);

        Assert.Equal(1, ballLog.Count("CollisionEnter"));
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        Assert.True(ballLog.Count("CollisionStay") > 10);
        var hit = ballLog.LastCollision!;
        Assert.Equal("Ground", hit.gameObject.name);
        Assert.True(hit.contactCount > 0);
        Assert.True(hit.GetContact(0).normal.Y > 0.9f, $"normal {hit.GetContact(0).normal}");
        Assert.Equal(0f, hit.GetContact(0).point.Y, 1);
        // The ball falls, yet Y is positive: the receiver sees the other object's velocity minus
        // its own.
        Assert.True(hit.relativeVelocity.Y > 3f, $"landing speed {hit.relativeVelocity}");
        Assert.Equal(0.5f, ball.transform.position.Y, 1);

        // Lifting the ball clear ends the contact, and the short step that follows delivers the
        // exit to both sides.
        ball.MovePosition(new Vector3(0, 5, 0));
        Host.Step(0.1f);
        Assert.Equal(1, ballLog.Count("CollisionExit"));
        Assert.Equal(1, groundLog.Count("CollisionExit"));
    }

    [Fact]
    public void A_fast_car_sized_box_does_not_pass_through_a_thin_wall()
    {
        Box("Wall", new Vector3(0, 0, 20), new Vector3(10, 10, 0.3f));
        var go = new GameObject("Car");
        var rb = go.AddComponent<Rigidbody>(r =>
        {
            r.mass = 1200f;
            r.useGravity = false;
        });
        go.AddComponent<BoxCollider>(c => c.size = new Vector3(1.8f, 1.2f, 4f));
        // With steps of 0.02 s this is 69.5 × 0.02 = 1.39 m per step, against a wall 0.3 m thick.
        rb.velocity = new Vector3(0, 0, 69.5f);

        Host.Step(1f);

        Assert.True(go.transform.position.Z < 20f, $"car at {go.transform.position}");
    }
}
