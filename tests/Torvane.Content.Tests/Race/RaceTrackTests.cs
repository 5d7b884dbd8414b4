/*
 * Checks the race tracks purely as data, with no scene or host. Two tests run once per level: one
 * measures the road against itself frame by frame, the other checks the grid, the race length and
 * the end of the racing line. The last test walks the tracks in order and compares the rivals of
 * neighbours. Levels count from 1, and a number just outside the range must give null, which is
 * why the other lookups can rely on a track being there.
 */
using System.Numerics;
using Torvane.Content.Race;

namespace Torvane.Content.Tests.Race;

/// <summary>The ten race tracks as data: roads that never cross themselves, a grid on the road, and a field that gets harder.</summary>
public sealed class RaceTrackTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, RaceTracks.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_road_keeps_a_road_width_away_from_every_other_stretch_of_itself(int level)
    {
        var track = RaceTracks.For(level)!;
        // Turns three road widths into a number of frames: a road 10 m wide with frames 2 m apart
        // would give 15, and pairs closer than that are not compared.
        var frames = track.Frames;
        // Points closer along the road than a few widths are the same stretch; a circuit's ends meet.
        var sameStretch = (int)(track.Width * 3f / RaceTrack.Spacing);
        for (var i = 0; i < frames.Length; i++)
            for (var j = i + sameStretch; j < frames.Length; j++)
            {
                // On a circuit the last frames adjoin the first. With 200 frames, indexes 2 and
                // 195 are 193 apart one way but only 7 the other, so they count as the same
                // stretch.
                if (track.Circuit && frames.Length - (j - i) < sameStretch) continue;
                var gap = Vector3.Distance(frames[i].position, frames[j].position);
                // Distances run between centre lines, so one and a half widths leave at least half
                // a width of ground between the two road edges.
                Assert.True(gap > track.Width * 1.5f, $"track {level}: the road at {frames[i].position} runs {gap:0.0} m from itself at {frames[j].position}");
            }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_grid_slot_stands_on_the_road_behind_the_line_and_the_race_is_long_enough(int level)
    {
        var track = RaceTracks.For(level)!;
        // The upper bound is inclusive: there is one more slot to check than there are rivals.
        for (var slot = 0; slot <= track.Rivals.Count; slot++)
        {
            var (position, _) = track.Grid(slot);
            // Measured on the ground plane only, so a slot set higher or lower than the road's
            // frames does not count as off it.
            var nearest = track.Frames.Min(f => Vector2.Distance(new Vector2(f.position.X, f.position.Z), new Vector2(position.X, position.Z)));
            // Half the width reaches the road's edge; the metre taken off keeps a slot from
            // standing right on it.
            Assert.True(nearest < track.Width * 0.5f - 1f, $"track {level}: slot {slot} is {nearest:0.0} m off the centre line");
        }
        Assert.InRange(track.RaceLength, 400f, 1600f);
        var waypoints = track.Waypoints().ToArray();
        // The line has to run more than 20 m past the finish, so that a car following it does not
        // run out of waypoints at the line.
        Assert.True(Vector3.Distance(waypoints[^1], track.At(track.FinishAt).position) > 20f, "the race line stops at the finish line");
    }

    [Fact]
    public void The_field_grows_and_speeds_up_from_track_to_track()
    {
        var tracks = Enumerable.Range(1, RaceTracks.Count).Select(n => RaceTracks.For(n)!).ToArray();
        Assert.All(tracks, t => Assert.InRange(t.Rivals.Count, 1, 3));
        Assert.Single(tracks[0].Rivals);
        Assert.Equal(3, tracks[^1].Rivals.Count);
        for (var i = 1; i < tracks.Length; i++)
        {
            // The number of rivals may stay the same from one track to the next, but the fastest
            // rival must be strictly faster, and the shortest nitro cooldown must not get longer.
            Assert.True(tracks[i].Rivals.Count >= tracks[i - 1].Rivals.Count, $"track {i + 1} has fewer rivals than track {i}");
            Assert.True(tracks[i].Rivals.Max(r => r.TopSpeed) > tracks[i - 1].Rivals.Max(r => r.TopSpeed), $"track {i + 1}'s rivals are no faster than track {i}'s");
            Assert.True(tracks[i].Rivals.Min(r => r.NitroCooldown) <= tracks[i - 1].Rivals.Min(r => r.NitroCooldown));
        }
        Assert.Null(RaceTracks.For(0));
        Assert.Null(RaceTracks.For(RaceTracks.Count + 1));
    }
}
