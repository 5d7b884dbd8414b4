/*
 * Covers burst particles, skid marks and the landing detector. The burst tests emit into an
 * EffectBursts pool, advance time in 0.02 s frames, and read the result from particleCount or from
 * the billboards collected into a list. The skid tests hand a SkidTrail by reference to Lay: the
 * trail remembers where the current streak left off, while SkidMarks holds the ring of finished
 * pieces. LandingWatch is stepped directly with a grounded flag and a time step, without any scene
 * object.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Effects;

public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Styles => ["puff", "sparks", "debris", "confetti"];

    /// <summary>
    /// The last arm takes any other name, so a style added to Styles without an arm here would run
    /// as confetti.
    /// </summary>
    private static BurstStyle Style(string name) => name switch
    {
        "puff" => BurstStyle.Puff(Color.White),
        "sparks" => BurstStyle.Sparks,
        "debris" => BurstStyle.Debris(Color.Red),
        _ => BurstStyle.Confetti,
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Bursts_stop_at_the_cap_die_out_and_reuse_the_same_pool(string style)
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>(b => b.capacity = 50);
        Assert.Equal(30, pool.Emit(Style(style), Vector3.Zero, 30));
        // Emit returns how many particles it really made: 30 of 50 slots are taken, so this
        // request is cut to 20 and the next gets 0.
        Assert.Equal(20, pool.Emit(Style(style), Vector3.Zero, 30));
        Assert.Equal(0, pool.Emit(Style(style), Vector3.Zero, 1));
        Assert.Equal(50, pool.particleCount);

        // Eight seconds must outlast the particles of every style. The request for 500 then yields
        // 50, which shows that all slots came free and that the pool did not grow.
        host.Step(8f);
        Assert.Equal(0, pool.particleCount);
        Assert.Equal(50, pool.Emit(Style(style), Vector3.Zero, 500));
        Assert.Equal(50, pool.Capacity);
    }

    [Fact]
    public void Debris_comes_to_rest_on_the_floor_it_was_thrown_over()
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>();
        pool.Emit(BurstStyle.Debris(Color.Red), new Vector3(0f, 2f, 0f), 10, floor: 0.5f);
        // Long enough to fall 1.5 m and settle, yet short enough that all ten chips are still
        // alive to be counted.
        host.Step(2.5f);
        var seen = new List<Billboard>();
        pool.CollectBillboards(seen);
        Assert.Equal(10, seen.Count);
        Assert.All(seen, b => Assert.InRange(b.Position.Y, 0.5f, 0.6f));
        Assert.All(seen, b => Assert.Equal(BillboardShape.Chip, b.Shape));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.4f)]                                 // along the flight, as long as 0.04 s of it
    [InlineData(3f, -4f, 0f, 0.2f)]                                 // any way it flies
    [InlineData(0f, 0f, 0.5f, EffectBursts.ShortestStreak)]         // slow: never shorter than a spark
    [InlineData(0f, 0f, 200f, EffectBursts.LongestStreak)]          // fast: never a laser
    public void A_spark_trails_back_along_its_flight_stretched_by_its_speed(float x, float y, float z, float length)
    {
        var velocity = new Vector3(x, y, z);
        var streak = EffectBursts.Streak(Vector3.One, velocity, 0.1f, Color.White);
        Assert.Equal(BillboardShape.Streak, streak.Shape);
        // Length is speed times 0.04 s, held between the two limits. Speed 5 gives 0.2, while
        // speed 0.5 would give 0.02 and speed 200 would give 8, so those two rows get the limits
        // instead.
        Assert.Equal(length, streak.Along.Length(), 3);
        // A dot product of -1 between unit vectors means exactly opposite, so Along points from
        // the spark back to where it came from.
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(streak.Along), Vector3.Normalize(velocity)), 3);
    }

    [Fact]
    public void A_spark_standing_still_is_still_a_short_streak()
    {
        // A zero velocity has no direction, and normalizing it would give NaN, which would make
        // the length NaN too.
        var streak = EffectBursts.Streak(Vector3.Zero, Vector3.Zero, 0.1f, Color.White);
        Assert.Equal(EffectBursts.ShortestStreak, streak.Along.Length(), 3);
    }

    [Fact]
    public void Sparks_from_the_pool_are_streaks_within_their_lengths()
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>();
        // The carried velocity of 20 along +Z has to outweigh the sparks' own spread, so that
        // every one of them still flies forward.
        pool.Emit(BurstStyle.Sparks, Vector3.Zero, 12, new Vector3(0f, 0f, 20f));
        host.Step(0.1f);
        var seen = new List<Billboard>();
        pool.CollectBillboards(seen);
        Assert.Equal(12, seen.Count);
        Assert.All(seen, b => Assert.Equal(BillboardShape.Streak, b.Shape));
        // Carried forward by the car: they all trail back towards it.
        Assert.All(seen, b => Assert.True(b.Along.Z < 0f, $"a streak pointing {b.Along}"));
        // The small margin lets a streak held at a limit differ from it by float rounding.
        Assert.All(seen, b => Assert.InRange(b.Along.Length(), EffectBursts.ShortestStreak - 1e-4f, EffectBursts.LongestStreak + 1e-4f));
    }

    [Fact]
    public void Confetti_tumbles_edge_on_and_back_and_stays_a_square_of_its_size()
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>();
        const int n = 20;
        pool.Emit(BurstStyle.Confetti, Vector3.Zero, n);
        var seen = new List<Billboard>();
        var upward = new bool[n];
        var downward = new bool[n];
        // The flags are kept by list index, which works only while a particle keeps its place in
        // the list. The count check in every frame makes sure that none has died during these 2.4
        // seconds.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step(0.02f);
            seen.Clear();
            pool.CollectBillboards(seen);
            Assert.Equal(n, seen.Count);
            for (var i = 0; i < n; i++)
            {
                var b = seen[i];
                var half = b.Size * 0.5f;
                // Along and Across reach from the centre to the edges, so each is half of Size;
                // equal lengths at a right angle make the square.
                Assert.Equal(half, b.Along.Length(), 3);
                Assert.Equal(half, b.Across.Length(), 3);
                Assert.Equal(0f, Vector3.Dot(b.Along, b.Across), 3);
                // Its face points up, then away, then down: its width on screen changes as it turns.
                upward[i] |= b.Across.Y > half * 0.5f;
                // Each piece must pass both thresholds at some frame, not in the same one. With
                // Size 0.2, half is 0.1, so Across.Y has to rise above 0.05 and later or earlier
                // drop below -0.05.
                downward[i] |= b.Across.Y < -half * 0.5f;
            }
        }
        Assert.All(upward, Assert.True);
        Assert.All(downward, Assert.True);
    }

    [Fact]
    public void Confetti_sways_from_side_to_side_within_its_reach()
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>();
        const int n = 10;
        // Hung in still air, so the sway is all that moves it.
        pool.Emit(BurstStyle.Confetti with { Speed = 0f, Gravity = 0f }, Vector3.Zero, n);
        var seen = new List<Billboard>();
        var start = new Vector3[n];
        var last = new Vector3[n];
        var lastStep = new Vector3[n];
        var farthest = new float[n];
        var turns = new int[n];
        for (var frame = 0; frame < 125; frame++)
        {
            host.Step(0.02f);
            seen.Clear();
            pool.CollectBillboards(seen);
            for (var i = 0; i < n; i++)
            {
                var at = seen[i].Position;
                // Seeding both from the first frame makes the first step zero, so it cannot count
                // as a turn.
                if (frame == 0) start[i] = last[i] = at;
                var step = at - last[i];
                // A negative dot product means that this step goes against the previous one, which
                // is a reversal of the sway.
                if (Vector3.Dot(step, lastStep[i]) < 0f) turns[i]++;
                (last[i], lastStep[i]) = (at, step);
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(at, start[i]));
            }
        }
        // Back and forth about once in its life, never drifting off.
        Assert.All(turns, t => Assert.InRange(t, 1, 3));
        // The start is wherever the first frame found the piece, possibly at one end of its sway,
        // from where the other end is twice SwayReach away. The lower bound proves that it moves
        // at all.
        Assert.All(farthest, f => Assert.InRange(f, EffectBursts.SwayReach * 0.3f, EffectBursts.SwayReach * 2f + 0.05f));
    }

    [Fact]
    public void Stepping_and_showing_bursts_allocates_nothing()
    {
        var pool = new GameObject("Bursts").AddComponent<EffectBursts>();
        // Sized for a full pool, so that adding billboards never makes the list grow, which would
        // count as an allocation.
        var seen = new List<Billboard>(pool.Capacity);
        pool.Emit(BurstStyle.Sparks, Vector3.Zero, 100, Vector3.UnitZ * 10f);
        pool.Emit(BurstStyle.Confetti, Vector3.Zero, 100);
        // One round before measuring lets one-time costs of the first call fall outside the count.
        // The pool is stepped directly, which keeps the host's frame loop out of it too.
        pool.Step(0.02f);
        pool.CollectBillboards(seen);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            pool.Step(0.02f);
            seen.Clear();
            pool.CollectBillboards(seen);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_pools_are_made_once_per_scene_and_a_placed_one_is_used()
    {
        var effects = WorldEffects.Of(host.Context);
        // ShownMarks only looks and must not create anything; reading Marks makes the pool, and
        // later reads return the same one.
        Assert.Null(effects.ShownMarks);
        var made = effects.Marks;
        Assert.Same(made, effects.Marks);

        var placed = new GameObject("Placed").AddComponent<EffectBursts>();
        // The placed pool exists before Bursts is first read, so it is taken instead of a new one
        // being made.
        Assert.Same(placed, effects.Bursts);
        GameObject.Destroy(placed.gameObject);
        host.Frame();
        // Once the placed pool is gone, Bursts must supply another rather than hold on to the
        // destroyed one.
        Assert.NotSame(placed, effects.Bursts);
    }

    private static SkidMarks Marks(int capacity) => new GameObject("Marks").AddComponent<SkidMarks>(m => m.capacity = capacity);

    // A tyre sliding along +Z from the origin, laying a piece every half metre.
    private static int Slide(SkidMarks marks, ref SkidTrail trail, float from, float metres)
    {
        var laid = 0;
        // Both ends are included, so 5 m gives 11 calls.
        for (var z = from; z <= from + metres; z += 0.5f)
            if (marks.Lay(ref trail, new Vector3(0f, 0f, z), Vector3.UnitY)) laid++;
        return laid;
    }

    [Fact]
    public void A_slide_lays_a_joined_streak_lifted_off_the_road()
    {
        var marks = Marks(100);
        var trail = default(SkidTrail);
        // The first of the 11 calls only sets the starting point and returns false, which leaves
        // 10 pieces.
        Assert.Equal(10, Slide(marks, ref trail, 0f, 5f));
        var quads = marks.Quads;
        for (var i = 1; i < quads.Length; i++)
        {
            // Each piece starts where the one before ended.
            Assert.Equal(quads[i - 1].D, quads[i].A);
            Assert.Equal(quads[i - 1].C, quads[i].B);
        }
        Assert.All(quads.ToArray(), q => Assert.True(q.A.Y > 0f && q.A.Y < 0.05f));
        // A and B span the edge where a piece starts, so their distance is the width of the
        // streak.
        Assert.Equal(0.24f, Vector3.Distance(quads[0].A, quads[0].B), 3);
    }

    [Fact]
    public void The_ring_of_marks_overwrites_its_oldest_and_never_grows()
    {
        var marks = Marks(16);
        var trail = default(SkidTrail);
        // Lays 100 pieces of half a metre. The 16 that remain cover the last 8 m, so the oldest
        // starts at z = 42.
        Slide(marks, ref trail, 0f, 50f);
        Assert.Equal(16, marks.Count);
        Assert.Equal(16, marks.Capacity);
        // What is left is the end of the slide.
        Assert.All(marks.Quads.ToArray(), q => Assert.True(q.A.Z > 40f, $"an old piece at z = {q.A.Z}"));
    }

    [Fact]
    public void Marks_fade_with_age_and_a_break_or_a_jump_starts_a_new_streak()
    {
        var marks = Marks(100);
        var trail = default(SkidTrail);
        Slide(marks, ref trail, 0f, 2f);
        Assert.Equal(1f, marks.Opacity(marks.Quads[0]), 2);
        host.Step(marks.lifetime / 2f);
        // Opacity falls in proportion to age. After one and a half lifetimes it has to be exactly
        // 0, not negative.
        Assert.Equal(0.5f, marks.Opacity(marks.Quads[0]), 1);
        host.Step(marks.lifetime);
        Assert.Equal(0f, marks.Opacity(marks.Quads[0]));

        var before = marks.Count;
        trail.Break();
        // After a break the first call only marks a new start. The second is refused for another
        // reason: it lies 20 m further on, too far to join.
        Assert.False(marks.Lay(ref trail, new Vector3(0f, 0f, 20f), Vector3.UnitY));
        Assert.False(marks.Lay(ref trail, new Vector3(0f, 0f, 40f), Vector3.UnitY));
        Assert.Equal(before, marks.Count);
    }

    [Theory]
    [InlineData(new[] { 0.1f }, false)]        // a bump
    [InlineData(new[] { 0.44f }, false)]       // just short of a flight
    [InlineData(new[] { 0.5f }, true)]         // a flight
    [InlineData(new[] { 0.3f, 0.3f }, false)]  // two bumps do not add up
    public void A_landing_counts_only_after_long_enough_in_the_air(float[] flights, bool landed)
    {
        var watch = new LandingWatch(0.45f);
        var seen = false;
        foreach (var flight in flights)
        {
            // Subtracting 1e-4 keeps rounding in t from adding a step: 0.44 gives 22 airborne
            // steps, just under the 0.45 s limit, and 0.5 gives 25.
            for (var t = 0f; t < flight - 1e-4f; t += 0.02f) Assert.False(watch.Step(false, 0.02f));
            seen |= watch.Step(true, 0.02f);
            // A landing is reported in a single step, and touching the ground clears the time in
            // the air, so 0.3 and 0.3 never become 0.6.
            Assert.False(watch.Step(true, 0.02f));
        }
        Assert.Equal(landed, seen);
    }
}
