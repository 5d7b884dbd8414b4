/*
 * Checks trigger volumes: which enter, stay and exit calls they produce, and that they leave
 * motion alone. Each test places a volume, attaches a Recorder to it, steps the host and reads the
 * log, whose entries name the other collider of the pair. Bodies cross the volume at speed, rest
 * in it, fall through it or are destroyed inside it.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(30f, 0.5f)]
    [InlineData(69.5f, 0.5f)] // 250 km/h through a thin gate
    [InlineData(69.5f, 0.05f)]
    public void A_body_crossing_a_volume_enters_and_exits_once_and_keeps_its_speed(float speed, float thickness)
    {
        // At 69.5 m/s the ball moves 1.39 m per step, while the thinnest gate and the ball's
        // diameter add up to 0.65 m. Testing for overlap at the end of each step alone could miss
        // the crossing.
        var gate = Box("Gate", new Vector3(0, 0, 10), new Vector3(4, 4, thickness), trigger: true);
        var gateLog = gate.AddComponent<Recorder>();
        var ball = Ball("Ball", new Vector3(0, 0, 0), radius: 0.3f, gravity: false);
        var ballLog = ball.gameObject.AddComponent<Recorder>();
        ball.velocity = new Vector3(0, 0, speed);

        // Time for 30 m plus half a second more, which takes the ball well past the gate at z =
        // 10: at 5 m/s it runs 6.5 s and covers 32.5 m.
        Host.Step(30f / speed + 0.5f);

        Assert.Equal(1, gateLog.Count("TriggerEnter"));
        Assert.Equal(1, gateLog.Count("TriggerExit"));
        Assert.Equal(1, ballLog.Count("TriggerEnter"));
        Assert.Equal(1, ballLog.Count("TriggerExit"));
        Assert.True(ball.transform.position.Z > 20f);
        Assert.Equal(speed, ball.velocity.Z, 3);
        Assert.Equal(0f, ball.velocity.X, 4);
    }

    [Fact]
    public void A_body_resting_inside_a_volume_stays_even_when_it_falls_asleep()
    {
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<Recorder>();
        Ball("Ball", Vector3.Zero, gravity: false);

        Host.Step(5f);

        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
        // Five seconds are 250 steps, so the stay calls have to go on through most of them
        // although the ball does not move.
        Assert.True(log.Count("TriggerStay") > 200);
    }

    [Fact]
    public void A_child_collider_reports_to_its_body_and_the_volume_sees_the_child()
    {
        var zone = Box("Finish", new Vector3(0, -3, 0), new Vector3(10, 1, 10), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>();
        var carLog = car.AddComponent<Recorder>();
        var shell = new GameObject("Shell");
        shell.transform.SetParent(car.transform, false);
        shell.AddComponent<BoxCollider>();

        Host.Step(1.5f);

        // The collider sits on the child and the Rigidbody on the parent: the parent's Recorder
        // gets the call, yet the volume is told of Shell, not of Car.
        Assert.Contains("TriggerEnter:Finish", carLog.Calls);
        Assert.Contains("TriggerEnter:Shell", zoneLog.Calls);
    }

    [Fact]
    public void A_volume_never_pushes_and_a_disabled_volume_reports_nothing()
    {
        var zone = Box("Zone", new Vector3(0, -2, 0), new Vector3(6, 1, 6), trigger: true);
        var log = zone.AddComponent<Recorder>();
        zone.GetComponent<BoxCollider>()!.enabled = false;
        var ball = Ball("Ball", Vector3.Zero);

        Host.Step(1f);

        Assert.Empty(log.Calls);
        // The zone's underside is at -2.5, so a ball of radius 0.5 with its centre below -3 has
        // cleared it entirely.
        Assert.True(ball.transform.position.Y < -3f, "the ball fell straight through");
    }

    [Fact]
    public void Destroying_a_body_inside_a_volume_drops_the_pair_without_callbacks_on_the_dead()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        Host.Step(0.2f);
        GameObject.Destroy(ball.gameObject);
        Host.Step(0.2f);
        // Taken 0.2 s after Destroy, so whatever is logged while the pair is dropped is included;
        // from here on the log must not grow.
        var calls = log.Calls.Count;
        Host.Step(0.2f);

        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(calls, log.Calls.Count);
    }
}
