using System.Globalization;

namespace Torvane.Harness.Puzzles;

/// <summary>
/// How the clear-the-lot bot fared on one level: cleared or not, the cars it sent, and its margin, the smallest gap
/// in metres it ever saw between two cars on the ramp.
/// </summary>
public sealed record LotProof(int Level, bool Cleared, int CarsSent, int CarsToSend, float Margin, float GameSeconds, string Outcome)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"clear the lot level {Level + 1,2}: {(Cleared ? "cleared" : "NOT cleared")}, {CarsSent}/{CarsToSend} cars sent, margin {Margin:0.00} m, {GameSeconds:0.0} s of play ({Outcome})");
}
