/*
 * Checks the geometry of the track pieces built from frames. A frame, made of a position and a
 * heading, is handed to a piece's builder, and the tests read back the resulting exit, centre line
 * and sizes. Expected values are worked out on their own from circle and slope formulas, so a
 * piece is not compared with itself. The last theory lays two roads over each other and asks the
 * overlap check whether they share space.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public class TrackKitGeometryTests
{
    /// <summary>
    /// At heading 0 forward is +Z and right is +X, so for pieces built here x reads as sideways
    /// offset and z as distance travelled.
    /// </summary>
    private static readonly Frame Origin = new(Vector3.Zero, 0f);

    /// <summary>
    /// Headings are degrees, clockwise seen from above: forward is (sin h, 0, cos h) and right is
    /// (cos h, 0, -sin h). At 90 that gives forward (1, 0, 0) and right (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, -1f, -1f, 0f)]
    public void Heading_turns_forward_and_right_like_the_engine_yaw(float heading, float fx, float fz, float rx, float rz)
    {
        var frame = new Frame(Vector3.Zero, heading);
        AssertNear(new Vector3(fx, 0f, fz), frame.Forward);
        AssertNear(new Vector3(rx, 0f, rz), frame.Right);
        AssertNear(frame.Forward, Vector3.Transform(Vector3.UnitZ, frame.Rotation));
    }

    /// <summary>
    /// A right turn circles a centre on +X. Radius 50 through 90 degrees ends at (50, 50) facing
    /// 90; radius 20 through 180 ends at (40, 0), one diameter to the side.
    /// </summary>
    [Theory]
    [InlineData(Turn.Right, 90f, 50f, 50f, 50f, 90f)]
    [InlineData(Turn.Left, 90f, 50f, -50f, 50f, -90f)]
    [InlineData(Turn.Right, 180f, 20f, 40f, 0f, 180f)]
    public void Curves_end_where_a_circle_of_their_radius_ends(Turn turn, float angle, float radius, float x, float z, float heading)
    {
        var curve = CurvePiece.Flat(Origin, turn, radius, angle, 10f);
        AssertNear(new Vector3(x, 0f, z), curve.Exit.Position);
        Assert.Equal(0f, Frame.HeadingDelta(heading, curve.Exit.Heading), 3);
        // The enum's number serves as the sign of the centre's x, so Right must stay 1 and Left
        // -1. Checking each point catches a line that ends correctly but bulges on the way.
        foreach (var point in curve.CentreLine)
            Assert.Equal(radius, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2((float)turn * radius, 0f)), 2);
    }

    public static TheoryData<string, TrackPiece> Pieces => new()
    {
        { "straight", StraightPiece.Road(Origin, 47f, 10f) },
        { "beam", StraightPiece.Beam(new Frame(new Vector3(3f, 8f, 1f), 20f), 60f, 2.5f) },
        { "curve", CurvePiece.Flat(Origin, Turn.Left, 60f, 40f, 10f, 15f) },
        { "wall ride", CurvePiece.WallRide(Origin, Turn.Right, 40f, 60f, 10f, 70f, 8f) },
        { "slope", SlopePiece.Build(Origin, 50f, 9f, 10f) },
        { "ramp", RampPiece.Build(Origin, 25f, 30f, 20f, 10f) },
        { "gap", GapPiece.Design(new Frame(new Vector3(0f, 6f, 0f), 30f), 25f, 30f, 30f, 0.85f, 1f, false, 10f) },
        { "loop", LoopPiece.Build(Origin, 9f, 12f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_line_runs_from_its_entry_to_its_exit_in_short_steps(string name, TrackPiece piece)
    {
        AssertNear(piece.Entry.Position, piece.CentreLine[0]);
        AssertNear(piece.Exit.Position, piece.CentreLine[^1]);
        for (var i = 1; i < piece.CentreLine.Count; i++)
        {
            var step = Vector3.Distance(piece.CentreLine[i - 1], piece.CentreLine[i]);
            // The name is there for the failure message; the 1e-3 absorbs float rounding on steps
            // of exactly the spacing.
            Assert.True(step <= CentreLineSampler.Spacing + 1e-3f, $"{name}: step {step} at {i}");
        }
    }

    [Theory]
    [InlineData(20f, 30f, 20f)]
    [InlineData(35f, 25f, 12f)]
    [InlineData(10f, 12f, 40f)]
    public void A_ramp_lip_rises_by_its_curved_foot_and_straight_kicker(float kicker, float length, float footRadius)
    {
        var ramp = RampPiece.Build(Origin, kicker, length, footRadius, 10f);
        var angle = kicker * MathF.PI / 180f;
        // Kicker 20, length 30, foot 20: the arc rises 20 * (1 - cos 20) = 1.21 over a run of
        // 6.84, and the remaining 23.16 climbs 8.43, so the lip is at 9.64. This holds while the
        // arc's run is shorter than the length.
        var expected = footRadius * (1f - MathF.Cos(angle)) + (length - footRadius * MathF.Sin(angle)) * MathF.Tan(angle);
        Assert.Equal(expected, ramp.LipHeight, 2);
        // The foot bends smoothly: no step in slope anywhere along the line steeper than the kicker.
        for (var i = 1; i < ramp.CentreLine.Count; i++)
        {
            var a = ramp.CentreLine[i - 1];
            var b = ramp.CentreLine[i];
            Assert.True(MathF.Atan2(b.Y - a.Y, b.Z - a.Z) <= angle + 1e-3f);
        }
    }

    [Fact]
    public void A_loop_reaches_twice_its_radius_and_comes_out_beside_its_entry()
    {
        var loop = LoopPiece.Build(Origin, 10f, 12f, 10f);
        Assert.Equal(20f, loop.CentreLine.Max(p => p.Y), 1);
        AssertNear(new Vector3(12f, 0f, 0f), loop.Exit.Position);
        Assert.Equal(0f, loop.Exit.Heading);
    }

    [Fact]
    public void A_beam_is_never_narrower_than_a_car_can_cross()
    {
        // A requested 1.5 comes back as exactly the minimum, so narrow widths are raised, not
        // refused.
        Assert.Equal(StraightPiece.MinBeamWidth, StraightPiece.Beam(Origin, 30f, 1.5f).Width);
        Assert.Equal(PieceKind.Beam, StraightPiece.Beam(Origin, 30f, 3f).Kind);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)] // the same spot
    [InlineData(5f, 0f, 90f, true)] // crossing at right angles
    [InlineData(11f, 0f, 0f, false)] // side by side, further apart than the road width
    [InlineData(0f, 6f, 0f, false)] // stacked above the clearance
    [InlineData(7f, 0f, 45f, true)] // a diagonal that the corner of a box would miss but the side does not
    public void Coarse_boxes_collide_only_when_the_roads_share_space(float offsetX, float offsetY, float heading, bool expected)
    {
        var a = StraightPiece.Road(new Frame(new Vector3(0f, 0f, -10f), 0f), 20f, 10f);
        // Backing off half the length along the road's own heading puts its middle at the offset.
        // With offset 5 and heading 90 it starts at x = -5 and runs to 15, across the first road's
        // -5 to 5.
        var start = new Vector3(offsetX, offsetY, 0f) - new Frame(Vector3.Zero, heading).Forward * 10f;
        var b = StraightPiece.Road(new Frame(start, heading), 20f, 10f);
        Assert.Equal(expected, TrackOverlap.Overlaps(a, b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
