/*
 * Guards the reproducibility of the simulation: RunScene builds a fixed scene in a host of its
 * own, steps it for 30 seconds and reduces the final body states to a hash. The test runs it twice
 * and compares the results with each other, then with a pinned value. The first comparison catches
 * state leaking from one run into the next, the second a change that affects both runs alike.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    // Pinned from a run of this scene; a change means the simulation is no longer reproducible (or was changed on
    // purpose, in which case pin the new value).
    private const string PinnedHash = "904C9F74F1C34523";

    /// <summary>Pushes its body by a fixed pattern every step, as a driver would.</summary>
    private sealed class Pusher : Component
    {
        public float phase;
        /// <summary>
        /// Counts steps instead of reading a clock, so the force depends on the step number and the
        /// phase alone.
        /// </summary>
        private int step;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            step++;
            rb.AddForce(new Vector3(MathF.Sin(step * 0.05f + phase) * 30f, 0, MathF.Cos(step * 0.03f) * 30f));
        }
    }

    private static string RunScene()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(60, 1, 60));
        var ramp = new GameObject("Ramp");
        ramp.transform.SetPositionAndRotation(new Vector3(0, 0.5f, 8), MathX.Euler(-15, 0, 0));
        ramp.AddComponent<BoxCollider>(c => c.size = new Vector3(6, 0.3f, 8));
        var volume = new GameObject("Volume");
        volume.AddComponent<BoxCollider>(c => { c.size = new Vector3(4, 4, 4); c.isTrigger = true; });
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("Body" + i);
            // Integer division stacks the bodies in layers of four: i = 5 gives x = -0.5, y = 2.2,
            // z = 2.
            go.transform.SetPositionAndRotation(new Vector3(i % 4 * 1.5f - 2f, 1f + i / 4 * 1.2f, i % 3), MathX.Euler(i * 7, i * 13, 0));
            var rb = go.AddComponent<Rigidbody>(r => r.mass = 1 + i);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>();
            go.AddComponent<Pusher>(p => p.phase = i);
            bodies.Add(rb);
        }
        host.Step(30f);
        // The hash depends on the order of the bodies, here the order of their creation.
        return PhysicsStateHash.Of(bodies);
    }

    [Fact]
    public void Thirty_seconds_of_the_same_inputs_end_in_bit_identical_states()
    {
        var first = RunScene();
        var second = RunScene();
        Assert.Equal(first, second);
        Assert.Equal(PinnedHash, first);
    }
}
