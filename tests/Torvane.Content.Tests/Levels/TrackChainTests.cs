/*
 * Tests the trial and undo cycle of TrackChain: save a mark, add pieces and placements, ask
 * FitsSince whether the new stretch keeps clear, and go back with Restore if it doesn't. One test
 * builds a stretch that crosses the track and undoes it, the other builds one that fits and
 * follows the two speeds past a checkpoint.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public class TrackChainTests
{
    [Fact]
    public void A_stretch_that_runs_into_the_track_is_taken_back_with_everything_placed_on_it()
    {
        var chain = new TrackChain(new Frame(Vector3.Zero, 0f));
        chain.Add(StraightPiece.Road(chain.Exit, 100f, 10f));
        var mark = chain.Save();
        var before = (chain.Exit, chain.SlowSpeed, chain.FastSpeed, chain.SinceCheckpoint);

        // A hairpin back down beside the straight, then across it.
        chain.AddCheckpoint(10f);
        chain.Add(CurvePiece.Flat(chain.Exit, Turn.Right, 12f, 180f, 10f), boost: true);
        chain.Place(PlacementKind.Coin, chain.Exit.Position, 0f, Vector3.One, chain.Pieces.Count - 1);
        chain.Add(StraightPiece.Road(chain.Exit, 40f, 10f));
        chain.Add(CurvePiece.Flat(chain.Exit, Turn.Right, 10f, 90f, 10f));
        // The hairpin ends 24 m to the side of the first straight and the next turn narrows that
        // to 14 m, so this 60 m road cuts across the straight at about its 50 m mark.
        chain.Add(StraightPiece.Road(chain.Exit, 60f, 10f));
        // Asking does not undo anything; the pieces stay until Restore.
        Assert.False(chain.FitsSince(mark));

        chain.Restore(mark);
        Assert.Single(chain.Pieces);
        Assert.Empty(chain.Placements);
        Assert.Empty(chain.Boosted);
        Assert.Equal(before, (chain.Exit, chain.SlowSpeed, chain.FastSpeed, chain.SinceCheckpoint));
    }

    [Fact]
    public void A_stretch_that_keeps_clear_fits_and_a_checkpoint_restarts_the_slow_run_up()
    {
        var chain = new TrackChain(new Frame(Vector3.Zero, 0f));
        chain.Add(StraightPiece.Road(chain.Exit, AssumedCar.RunUpToTopSpeed, 10f));
        Assert.Equal(AssumedCar.TopSpeed, chain.SlowSpeed, 2);
        var mark = chain.Save();
        chain.AddCheckpoint(10f);
        // A checkpoint resets the slow speed, as a respawned car starts from rest, and leaves the
        // fast one alone.
        Assert.Equal((0f, AssumedCar.TopSpeed), (chain.SlowSpeed, chain.FastSpeed));
        chain.Add(CurvePiece.Flat(chain.Exit, Turn.Left, 60f, 45f, 10f));
        chain.Add(StraightPiece.Road(chain.Exit, 50f, 10f));
        Assert.True(chain.FitsSince(mark));
        var checkpoint = Assert.Single(chain.Placements);
        // One piece existed when the checkpoint was added, so it belongs to index 1, the curve
        // added after it.
        Assert.Equal((PlacementKind.Checkpoint, 1), (checkpoint.Kind, checkpoint.PieceIndex));
    }
}
