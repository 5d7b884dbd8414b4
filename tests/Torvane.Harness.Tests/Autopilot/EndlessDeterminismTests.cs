using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Harness.Autopilot;
using Torvane.Harness.Bench;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>
/// The lane bot's death race on one seed ends in the same state however the physics was used before the run. A new
/// process files Jitter's touching pairs under other hashes and builds its tree otherwise; bodies made and thrown
/// away first do the same within one process, so the test sees what two runs side by side would.
/// </summary>
public sealed class EndlessDeterminismTests
{
    private const float PlaySeconds = 150f;
    private const int Seed = 0;

    private static EndlessEndState Play(int leftovers)
    {
        using var host = new HeadlessHost(GameCatalog.Build(), frameStep: 0.02f, seed: Seed);
        var made = new List<GameObject>();
        for (var i = 0; i < leftovers; i++)
        {
            var box = new GameObject("Leftover" + i);
            box.transform.position = new Vector3(i * 3f, -200f, 0);
            box.AddComponent<BoxCollider>();
            made.Add(box);
        }
        host.Frame();
        foreach (var box in made) GameObject.Destroy(box);
        host.Frame();
        EndlessAutopilot.Play(host, PlaySeconds);
        return EndlessEndState.Of(host) ?? throw new InvalidOperationException("The death race did not load.");
    }

    [Fact]
    public void Two_runs_of_one_seed_end_in_the_same_state()
    {
        var first = Play(leftovers: 0);
        var second = Play(leftovers: 7);
        Assert.Equal(first, second);
    }
}
