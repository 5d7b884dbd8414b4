using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Tests.Physics;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>
/// A career level driven by the AI driver for a fixed time ends in the same state, bit for bit, on every run and
/// every machine: the car, the traffic and every prop body it knocked about.
/// </summary>
public sealed class StuntLevelDeterminismTests
{
    // Pinned from a run of this level; a change means the simulation is no longer reproducible (or the level, the
    // car or the driver was changed on purpose, in which case pin the new value).
    private const string PinnedHash = "21A1C3C43335CA6B";

    private const int Level = 7;
    private const float DriveSeconds = 25f;
    private const float FrameStep = 0.02f;
    private const int Seed = 20;

    private static string DriveAndHash()
    {
        using var host = new HeadlessHost(GameCatalog.Build(), frameStep: FrameStep, seed: Seed);
        var result = StuntAutopilot.Play(host, LevelMode.Career, Level, timeoutSeconds: DriveSeconds);
        // Still on the road when time is up, so the whole span was driven.
        Assert.True(!result.Completed && result.Seconds >= DriveSeconds - FrameStep, result.ToString());
        return PhysicsStateHash.Of(GameObject.FindObjectsOfType<Rigidbody>());
    }

    [Fact]
    public void The_same_drive_ends_in_bit_identical_states()
    {
        var first = DriveAndHash();
        var second = DriveAndHash();
        Assert.Equal(first, second);
        Assert.Equal(PinnedHash, first);
    }
}
