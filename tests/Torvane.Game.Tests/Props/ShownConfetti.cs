using Torvane.Engine;

namespace Torvane.Game.Tests.Props;

/// <summary>The confetti pieces flying in the running engine's burst pool.</summary>
internal static class ShownConfetti
{
    public static int Count()
    {
        var seen = new List<Billboard>();
        WorldEffects.Current.Bursts.CollectBillboards(seen);
        return seen.Count(b => b.Shape == BillboardShape.Chip);
    }
}
