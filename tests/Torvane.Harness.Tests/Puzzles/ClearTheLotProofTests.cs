/*
 * Lets the bot play each level in a temporary folder and checks that it sends exactly the cars
 * needed and finishes with some margin left.
 */
using Torvane.Content.Parking;
using Torvane.Harness.Puzzles;

namespace Torvane.Harness.Tests.Puzzles;

/// <summary>Every shipped clear-the-lot level is cleared by the bot that sees only what a player sees.</summary>
public sealed class ClearTheLotProofTests : IDisposable
{
    /// <summary>
    /// A new GUID per test keeps each run in its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-lot-proof-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, ClearTheLotLevels.All.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_clears_the_level_with_room_to_spare(int level)
    {
        var proof = ClearTheLotBot.Prove(folder, level);

        Assert.True(proof.Cleared, proof.ToString());
        Assert.Equal(proof.CarsToSend, proof.CarsSent);
        Assert.True(proof.Margin > 0f, proof.ToString());
    }

    public void Dispose()
    {
        // Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
