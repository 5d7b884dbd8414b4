using System.Numerics;

namespace Torvane.Engine.Tests.Effects;

public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Styles => ["puff", "sparks", "debris", "confetti"];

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
        Assert.Equal(20, pool.Emit(Style(style), Vector3.Zero, 30));
        Assert.Equal(0, pool.Emit(Style(style), Vector3.Zero, 1));
        Assert.Equal(50, pool.particleCount);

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
        host.Step(2.5f);
        var seen = new List<Billboard>();
        pool.CollectBillboards(seen);
        Assert.Equal(10, seen.Count);
        Assert.All(seen, b => Assert.InRange(b.Position.Y, 0.5f, 0.6f));
        Assert.All(seen, b => Assert.Equal(BillboardShape.Chip, b.Shape));
    }

    [Fact]
    public void The_pools_are_made_once_per_scene_and_a_placed_one_is_used()
    {
        var effects = WorldEffects.Of(host.Context);
        Assert.Null(effects.ShownMarks);
        var made = effects.Marks;
        Assert.Same(made, effects.Marks);

        var placed = new GameObject("Placed").AddComponent<EffectBursts>();
        Assert.Same(placed, effects.Bursts);
        GameObject.Destroy(placed.gameObject);
        host.Frame();
        Assert.NotSame(placed, effects.Bursts);
    }

    private static SkidMarks Marks(int capacity) => new GameObject("Marks").AddComponent<SkidMarks>(m => m.capacity = capacity);

    // A tyre sliding along +Z from the origin, laying a piece every half metre.
    private static int Slide(SkidMarks marks, ref SkidTrail trail, float from, float metres)
    {
        var laid = 0;
        for (var z = from; z <= from + metres; z += 0.5f)
            if (marks.Lay(ref trail, new Vector3(0f, 0f, z), Vector3.UnitY)) laid++;
        return laid;
    }

    [Fact]
    public void A_slide_lays_a_joined_streak_lifted_off_the_road()
    {
        var marks = Marks(100);
        var trail = default(SkidTrail);
        Assert.Equal(10, Slide(marks, ref trail, 0f, 5f));
        var quads = marks.Quads;
        for (var i = 1; i < quads.Length; i++)
        {
            // Each piece starts where the one before ended.
            Assert.Equal(quads[i - 1].D, quads[i].A);
            Assert.Equal(quads[i - 1].C, quads[i].B);
        }
        Assert.All(quads.ToArray(), q => Assert.True(q.A.Y > 0f && q.A.Y < 0.05f));
        Assert.Equal(0.24f, Vector3.Distance(quads[0].A, quads[0].B), 3);
    }

    [Fact]
    public void The_ring_of_marks_overwrites_its_oldest_and_never_grows()
    {
        var marks = Marks(16);
        var trail = default(SkidTrail);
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
        Assert.Equal(0.5f, marks.Opacity(marks.Quads[0]), 1);
        host.Step(marks.lifetime);
        Assert.Equal(0f, marks.Opacity(marks.Quads[0]));

        var before = marks.Count;
        trail.Break();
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
            for (var t = 0f; t < flight - 1e-4f; t += 0.02f) Assert.False(watch.Step(false, 0.02f));
            seen |= watch.Step(true, 0.02f);
            Assert.False(watch.Step(true, 0.02f));
        }
        Assert.Equal(landed, seen);
    }
}
