using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The shower of confetti over a finish line the player's vehicle crosses.</summary>
public static class FinishConfetti
{
    public const int Pieces = 160;

    /// <summary>Thrown up from both sides of the road, so the shower spans the line.</summary>
    public static void Throw(Transform line)
    {
        var bursts = WorldEffects.Current.Bursts;
        foreach (var side in (ReadOnlySpan<float>)[-3f, 3f]) bursts.Emit(BurstStyle.Confetti, line.position + line.right * side, Pieces / 2);
    }
}
