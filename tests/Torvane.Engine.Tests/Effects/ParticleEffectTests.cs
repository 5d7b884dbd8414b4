/*
 * Drives ParticleEffect through starting, emitting, stopping and clearing, and checks where its
 * particles end up. Make sets the fields inside the AddComponent callback, so a setting such as
 * playOnAwake is in place before the effect could start by itself. Tests that need an exact count
 * switch that off and call Play or Emit themselves. Jet and LagsBehindMovingEmitter set up the
 * cases in which the emitter moves or turns while its particles are in flight.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Effects;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private static ParticleEffect Make(Action<ParticleEffect> configure) => new GameObject("fx").AddComponent(configure);

    [Fact]
    public void A_looping_effect_plays_when_shown_and_stops_when_hidden()
    {
        var fx = Make(p => p.rateOverTime = 50f);
        host.Step(0.5f);
        Assert.True(fx.isPlaying);
        // 50 per second for half a second is 25; the range allows for a few frames' worth either
        // way.
        Assert.InRange(fx.particleCount, 20, 30);
        fx.gameObject.SetActive(false);
        Assert.False(fx.isPlaying);
        fx.gameObject.SetActive(true);
        Assert.True(fx.isEmitting);
    }

    [Fact]
    public void A_burst_that_does_not_loop_ends_when_its_last_particle_dies()
    {
        var fx = Make(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.rateOverTime = 0f;
            p.burstCount = 30;
            p.startLifetime = 1f;
            p.duration = 0.2f;
        });
        Assert.False(fx.isPlaying);
        fx.Play();
        // The burst comes out within Play itself, before any frame has run.
        Assert.Equal(30, fx.particleCount);
        host.Step(0.5f);
        // At 0.5 s the 0.2 s of emission are over but the particles live for 1 s, so the effect
        // still plays without emitting. At 1.5 s they are all gone.
        Assert.True(fx.isPlaying);
        Assert.False(fx.isEmitting);
        host.Step(1f);
        Assert.False(fx.isPlaying);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_what_is_left()
    {
        var fx = Make(p => p.rateOverTime = 100f);
        host.Step(0.3f);
        fx.Stop();
        // Counted after Stop, so the next frame may lower the number but not raise it.
        var left = fx.particleCount;
        host.Frame();
        Assert.True(fx.particleCount <= left);
        fx.Stop(clear: true);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Particles_fly_along_the_cone_fall_with_gravity_fade_and_respect_the_cap()
    {
        var fx = Make(p =>
        {
            p.playOnAwake = false;
            p.coneAngle = 0f;
            p.shapeRadius = 0f;
            p.startSpeed = 10f;
            p.gravityModifier = 1f;
            p.startLifetime = 10f;
            p.rateOverTime = 0f;
            p.maxParticles = 5;
            p.startColor = Color.White;
            p.endColor = Color.White.WithAlpha(0f);
        });
        // Turns the cone's axis from +Z to +X, the direction checked below.
        fx.transform.rotation = MathX.Euler(0, 90, 0);
        fx.Emit(20);
        Assert.Equal(5, fx.particleCount);
        host.Step(0.5f);
        var p0 = fx.Particles[0];
        // 10 m/s for 0.5 s is 5 m. In that time gravity pulls it down by about 1.2 m, and at 5% of
        // its 10 s life the alpha has gone from 1 to 0.95.
        Assert.Equal(5f, p0.position.X, 1);
        Assert.True(p0.position.Y < -1f);
        Assert.InRange(p0.color.a, 0.9f, 0.97f);
        Assert.Equal(0f, p0.position.Z, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        Vector3 Run()
        {
            var fx = Make(p => p.playOnAwake = false);
            fx.Play();
            host.Step(0.3f);
            var sum = Vector3.Zero;
            foreach (var p in fx.Particles) sum += p.position;
            GameObject.Destroy(fx.gameObject);
            return sum;
        }
        // Each run builds a fresh effect, and the sums must match exactly, so any difference in
        // random order or timing would show.
        Assert.Equal(Run(), Run());
    }

    // A thin jet straight along the object's +Z at 5 m/s.
    private static ParticleEffect Jet(bool localSpace, float lifetime) => Make(p =>
    {
        p.localSpace = localSpace;
        p.coneAngle = 0f;
        p.shapeRadius = 0f;
        p.startSpeed = 5f;
        p.startLifetime = lifetime;
        p.rateOverTime = 200f;
    });

    // A jet pointing back (-Z) driven forward at 40 m/s, put 500 m on at jumpAt: how far behind it its particles are drawn.
    private float[] LagsBehindMovingEmitter(bool localSpace, float seconds = 0.5f, float jumpAt = -1f)
    {
        var fx = Jet(localSpace, 0.2f);
        fx.transform.rotation = MathX.Euler(0, 180, 0);
        for (var frame = 0; frame * 0.02f < seconds; frame++)
        {
            // The negative default means no jump.
            var jump = jumpAt >= 0f && frame == (int)(jumpAt / 0.02f);
            fx.transform.position += new Vector3(0f, 0f, jump ? 500f : 40f * 0.02f);
            host.Frame();
        }
        var drawn = new List<Billboard>();
        fx.CollectBillboards(drawn);
        // Positive values lie behind the emitter, which drives towards +Z.
        return [.. drawn.Select(b => fx.transform.position.Z - b.Position.Z)];
    }

    /// <summary>
    /// Particles live 0.2 s, so their mean age is about 0.1 s. Left in the world, they trail by (40
    /// + 5) × 0.1 = 4.5 m on average; carried along, only by 5 × 0.1 = 0.5 m.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 6f)]     // left in the world: a trail down the road
    [InlineData(true, 0.2f, 1f)]    // carried along: a flame at the nozzle
    public void Particles_stay_where_they_were_thrown_or_move_with_their_object(bool localSpace, float least, float most) =>
        Assert.InRange(LagsBehindMovingEmitter(localSpace).Average(), least, most);

    [Fact]
    public void A_flame_put_somewhere_else_goes_along_whole()
    {
        // The run ends about 0.06 s after the jump, so particles thrown before it are still alive.
        // One left behind would lag by some 500 m, while a carried one gets at most about 1 m
        // away.
        var lags = LagsBehindMovingEmitter(true, seconds: 0.36f, jumpAt: 0.3f);
        Assert.InRange(lags.Min(), 0f, 1.2f);
        Assert.InRange(lags.Max(), 0f, 1.2f);
    }

    [Fact]
    public void A_flame_turns_with_its_object()
    {
        var fx = Jet(localSpace: true, lifetime: 1f);
        host.Step(0.3f);
        // No frame runs after the turn, so collecting the billboards must itself apply the
        // object's current rotation.
        fx.transform.rotation = MathX.Euler(0, 90, 0);
        var drawn = new List<Billboard>();
        fx.CollectBillboards(drawn);
        // Thrown along +Z, turned a quarter: they lie along +X now.
        Assert.All(drawn, b => Assert.Equal(0f, b.Position.Z, 3));
        Assert.All(drawn, b => Assert.True(b.Position.X >= 0f));
    }

    [Fact]
    public void A_twin_emitter_shares_its_particles_between_two_points()
    {
        var fx = Make(p =>
        {
            p.playOnAwake = false;
            p.shapeRadius = 0f;
            p.startSpeed = 0f;
            // The two points lie half the gap to either side on X, at -0.6 and 0.6. With no radius
            // and no speed the particles stay exactly there.
            p.twinGap = 1.2f;
        });
        fx.Emit(10);
        var left = 0;
        foreach (var p in fx.Particles)
        {
            Assert.Equal(0.6f, MathF.Abs(p.position.X), 3);
            if (p.position.X < 0f) left++;
        }
        // Demands an exact half, which a random choice of side would not reliably give.
        Assert.Equal(5, left);
    }
}
