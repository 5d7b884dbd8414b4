/*
 * Checks how PaintPath and RoadMarkings turn a road's path frames into paint strips, dashes and
 * end-to-end stretches. The paths come from TrackPaths, and the tests are pure geometry without a
 * host. DistanceToSegment measures how far a point of the road lies from the simplified strip.
 */
using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tests.Tracks;

/// <summary>Paint lies on its road with as few points as that takes, and its stretches start and end where they should.</summary>
public sealed class PaintPathTests
{
    /// <summary>
    /// The last value is the fewest points the strip may keep, so that a curve is not flattened
    /// into a few long chords.
    /// </summary>
    public static TheoryData<string, PathFrame[], int> Roads => new()
    {
        { "straight in one piece", TrackPaths.Straight(60f), 2 },
        { "straight in forty pieces", TrackPaths.Straight(60f, 40), 2 },
        { "banked curve", TrackPaths.BankedCurve(40f, 90f, 20f), 10 },
        { "ramp", TrackPaths.Ramp(20f, 12f, 15f), 6 },
        { "wall ride", TrackPaths.WallRide(50f, 8f), 10 },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_strip_keeps_few_points_and_strays_from_none_it_left_out(string road, PathFrame[] path, int atLeast)
    {
        const float offset = 2f, width = 0.9f, lift = 0.02f;
        var (lefts, rights, ups) = PaintPath.Strip(path, offset, width, lift);

        Assert.Equal(lefts.Count, ups.Count);
        Assert.Equal(lefts.Count, rights.Count);
        // A straight must come down to exactly 2 points, even when its path has forty pieces.
        // Other roads may keep no more points than the path has.
        Assert.InRange(lefts.Count, Math.Min(atLeast, path.Length), road.StartsWith("straight", StringComparison.Ordinal) ? 2 : path.Length);
        // Every point of the road's own line, at both edges, is on the strip within the tolerance: no paint sinks into the road.
        foreach (var f in path)
        {
            var centre = f.position + f.right * offset + f.up * lift;
            foreach (var (edge, side) in new[] { (lefts, -0.5f), (rights, 0.5f) })
            {
                // With offset 2 and width 0.9 the edges lie at 2 - 0.45 = 1.55 and 2 + 0.45 = 2.45
                // along the frame's right.
                var want = centre + f.right * (side * width);
                var nearest = Enumerable.Range(0, edge.Count - 1).Min(i => DistanceToSegment(want, edge[i], edge[i + 1]));
                Assert.True(nearest <= PaintPath.Tolerance + 1e-4f, $"{road}: {want} is {nearest:F4} m off the strip");
            }
        }
        // The ends must match to 0.0001, without the tolerance granted between them, so paint
        // begins and stops exactly with the path.
        Assert.True(Vector3.Distance(lefts[0], path[0].position + path[0].right * (offset - width * 0.5f) + path[0].up * lift) < 1e-4f);
        Assert.True(Vector3.Distance(rights[^1], path[^1].position + path[^1].right * (offset + width * 0.5f) + path[^1].up * lift) < 1e-4f);
    }

    /// <summary>
    /// Dashes start 8 apart. On 73.5 the tenth starts at 72 and is cut to 1.5, while on 72.02 only
    /// 0.02 would remain for it, so nine are expected. The number of pieces must not change the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(80f, 1, 10, 3f)]
    [InlineData(80f, 16, 10, 3f)]
    [InlineData(73.5f, 5, 10, 1.5f)]
    [InlineData(72.02f, 3, 9, 3f)]
    public void Dashes_start_every_period_between_the_paths_points_and_the_last_is_cut_at_its_end(float length, int pieces, int count, float last)
    {
        var dashes = RoadMarkings.Dashes(TrackPaths.Straight(length, pieces));

        Assert.Equal(count, dashes.Count);
        for (var k = 0; k < dashes.Count; k++)
        {
            Assert.Equal(k * (RoadMarkings.DashLength + RoadMarkings.DashGap), dashes[k][0].position.Z, 3);
            Assert.Equal(k == count - 1 ? last : RoadMarkings.DashLength, dashes[k][^1].position.Z - dashes[k][0].position.Z, 3);
        }
    }

    [Fact]
    public void Stretches_without_gaps_meet_end_to_end_and_keep_the_bend_s_own_points()
    {
        var bend = TrackPaths.BankedCurve(30f, 120f, 15f);
        var blocks = PaintPath.Stretches(bend, 2f, 0f);

        for (var k = 0; k + 1 < blocks.Count; k++) Assert.True(Vector3.Distance(blocks[k][^1].position, blocks[k + 1][0].position) < 1e-3f);
        Assert.Equal(bend[^1].position, blocks[^1][^1].position);
        // Each stretch's first and last points are cuts, so they are left out here. A bend point
        // that falls on a cut is accepted as the start of a stretch instead. Positions are
        // compared exactly, so the bend's points must pass through unchanged.
        var inner = blocks.SelectMany(b => b.Skip(1).SkipLast(1)).Select(f => f.position).ToHashSet();
        Assert.All(bend.Skip(1).SkipLast(1), f => Assert.True(inner.Contains(f.position) || blocks.Any(b => b[0].position == f.position), $"{f.position} left out"));
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment, so a point beyond an end is measured to
    /// that end. For a = (0,0,0), b = (0,0,10) and p = (3,0,14), t is 1.4, clamped to 1, and the
    /// distance is 5. The points a and b must differ, since the squared length is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
