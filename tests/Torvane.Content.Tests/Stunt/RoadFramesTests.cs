/*
 * Checks the up vectors and end positions of the frames RoadFrames.Of returns for curves, wall
 * rides, loops and gaps. Each test builds a piece from a Frame, asks for its frames and then
 * judges the first, last, middle or highest one. The pieces are plain values built in the test, so
 * no scene or host has to run first.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>Which way the road surface faces along a piece: what the car stands on.</summary>
public sealed class RoadFramesTests
{
    private static readonly Frame Start = new(Vector3.Zero, 0f);

    public static TheoryData<string, TrackPiece, float> LeansInward => new()
    {
        // name, piece, sign of the inward direction (+1: towards +X, the inside of a right turn)
        { "banked right", CurvePiece.Flat(Start, Turn.Right, 60f, 90f, 10f, bankAngle: 20f), 1f },
        { "banked left", CurvePiece.Flat(Start, Turn.Left, 60f, 90f, 10f, bankAngle: 20f), -1f },
        { "wall ride right", CurvePiece.WallRide(Start, Turn.Right, 40f, 120f, 10f, 60f, 8f), 1f },
    };

    [Theory]
    [MemberData(nameof(LeansInward))]
    public void A_banked_curve_or_wall_leans_into_the_turn_and_meets_its_neighbours_level(string name, TrackPiece piece, float inward)
    {
        var frames = RoadFrames.Of(piece);
        var middle = frames[frames.Length / 2];
        // The sign of inward picks the side of the entry on which the turn's centre lies, one
        // radius away.
        var centre = piece.Entry.Position + piece.Entry.Right * (inward * ((CurvePiece)piece).Radius);
        // Height is dropped so that only the sideways lean counts: a 20 degree bank gives a dot
        // product of about sin 20 = 0.34, clear of the 0.2 limit.
        var towardsCentre = Vector3.Normalize((centre - middle.position) with { Y = 0f });
        Assert.True(Vector3.Dot(middle.up, towardsCentre) > 0.2f, $"{name}: the middle does not lean into the turn");
        Assert.True(frames[0].up.Y > 0.99f && frames[^1].up.Y > 0.99f, $"{name}: the ends are not level with the road around them");
    }

    [Fact]
    public void A_loop_faces_down_at_its_top_and_up_at_both_ends()
    {
        var frames = RoadFrames.Of(LoopPiece.Build(Start, 10f, 12f, 8f));
        var top = frames.MaxBy(f => f.position.Y);
        // Below -0.9 means within about 26 degrees of straight down.
        Assert.True(top.up.Y < -0.9f, $"the top faces {top.up}");
        Assert.True(frames[0].up.Y > 0.9f && frames[^1].up.Y > 0.9f);
    }

    [Fact]
    public void A_gap_has_road_only_from_its_landing_edge_on()
    {
        var lip = new Frame(new Vector3(0f, 5f, 0f), 0f);
        var gap = GapPiece.Design(lip, 16f, 30f, 31f, 0.85f, 1f, needsBoost: false, width: 10f);
        var frames = RoadFrames.Of(gap);
        // The lip stands at Z = 0, so a first frame at Z = gap.Length shows that no road is laid
        // across the jump.
        Assert.InRange(frames[0].position.Z, gap.Length - 0.01f, gap.Length + 0.01f);
        Assert.Equal(gap.LandingEdge.Y, frames[0].position.Y, 2);
        Assert.Equal(gap.Exit.Position.Z, frames[^1].position.Z, 2);
        Assert.All(frames, f => Assert.True(f.up.Y > 0.6f));
    }
}
