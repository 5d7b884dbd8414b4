using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class SubStepTests : PhysicsFixture
{
    [Theory]
    [InlineData(3f, CollisionDetectionMode.Continuous, 3)] // a wall 3 m ahead at 60 m/s: cut so the ball cannot pass it
    [InlineData(7f, CollisionDetectionMode.Continuous, 3)] // beyond this step's travel but within the 6 m looked at round it: still cut
    [InlineData(9f, CollisionDetectionMode.Continuous, 1)] // past that margin too
    [InlineData(200f, CollisionDetectionMode.Continuous, 1)] // nothing within this step's travel: one step is as good as many
    [InlineData(3f, CollisionDetectionMode.Discrete, 1)] // a discrete body never asks for a cut
    public void OnlyAContinuousBodyWithSomethingInItsPathCutsTheStep(float wallDistance, CollisionDetectionMode mode, int expectedSubSteps)
    {
        Box("Wall", new Vector3(0f, 0f, wallDistance), new Vector3(10f, 10f, 0.1f));
        var ball = Ball("Ball", Vector3.Zero, radius: 0.25f, gravity: false);
        ball.collisionDetectionMode = mode;
        ball.velocity = new Vector3(0f, 0f, 60f);

        Host.Frame();

        Assert.Equal(expectedSubSteps, ScenePhysics.subStepsLastStep);
    }

    [Fact]
    public void AFallingBodyLeavesTheOthersAtOneStepAndStillMeetsTheGround()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        var resting = Ball("Resting", new Vector3(0f, 0.5f, 0f));
        var falling = Ball("Falling", new Vector3(10f, 300f, 0f));

        var cut = 0;
        for (var i = 0; i < 400 && falling.position.Y > 0.6f; i++)
        {
            Host.Frame();
            if (falling.position.Y > 50f && ScenePhysics.subStepsLastStep > 1) cut++;
        }

        Assert.Equal(0, cut);
        Assert.InRange(falling.position.Y, 0.2f, 0.6f);
        Assert.InRange(resting.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ABodyBelowTheKillPlaneIsStoppedUntilMovedBack()
    {
        var ball = Ball("Lost", new Vector3(0f, PhysicsWorld.KillPlaneY + 5f, 0f));
        ball.velocity = new Vector3(0f, -50f, 0f);

        Host.StepFrames(10);
        var stoppedAt = ball.position;
        Host.StepFrames(10);

        Assert.True(stoppedAt.Y < PhysicsWorld.KillPlaneY);
        Assert.Equal(stoppedAt, ball.position);
        Assert.Equal(Vector3.Zero, ball.velocity);
        Assert.Single(Host.LogLines, l => l.Contains("fell below the kill plane"));

        ball.transform.position = new Vector3(0f, 10f, 0f);
        Host.StepFrames(10);
        Assert.True(ball.position.Y < 10f);
    }
}
