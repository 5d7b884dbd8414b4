using System.Numerics;

namespace Torvane.Engine;

/// <summary>One live particle, in world space, as the renderer draws it (a camera-facing quad).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
}

/// <summary>
/// A simple particle effect: it emits at a rate and in bursts from a cone or sphere around its object, moves the
/// particles with gravity and fades them from a start colour to an end colour over their life. The renderer
/// draws <see cref="Particles"/> as billboards.
/// </summary>
public sealed class ParticleEffect : Component, IBillboardSource
{
    public float duration = 1f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startLifetime = 1f;
    public float startSpeed = 3f;
    public float startSize = 0.3f;
    public float endSize = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 20f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int burstCount;

    /// <summary>Multiplies a gravity of 9.81 downwards.</summary>
    public float gravityModifier;

    /// <summary>Half-angle of the emission cone around the object's forward axis, degrees; 180 emits all round.</summary>
    public float coneAngle = 25f;

    /// <summary>Particles start this far (at most) from the object.</summary>
    public float shapeRadius = 0.1f;

    /// <summary>
    /// Particles move with the object (a flame at a car's exhaust): they are kept in its own space, unscaled, and drawn
    /// where it is now, however fast or jerkily it moves.
    /// </summary>
    public bool localSpace;

    /// <summary>Emits from two points this far apart along the object's right, in turn (a pair of exhausts).</summary>
    public float twinGap;

    public int maxParticles = 200;

    public int seed = 1;

    private Particle[] particles = [];
    private int count;
    private float playTime;
    private float emitDebt;
    private Random random = new(1);

    [NonSerializedState] public bool isEmitting;

    /// <summary>True from Play until it stops emitting and its last particle dies.</summary>
    public bool isPlaying => isEmitting || count > 0;

    public int particleCount => count;

    /// <summary>The live particles, in world space, or in the object's own space when <see cref="localSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void CollectBillboards(List<Billboard> into)
    {
        if (!localSpace)
        {
            foreach (var p in Particles) into.Add(new Billboard(p.position, p.size, p.color));
            return;
        }
        var origin = transform.position;
        var rotation = transform.rotation;
        foreach (var p in Particles) into.Add(new Billboard(origin + Vector3.Transform(p.position, rotation), p.size, p.color));
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(gameObject.Context).Register(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Of(gameObject.Context).Unregister(this);
        isEmitting = false;
        count = 0;
    }

    public void Play()
    {
        if (particles.Length != Math.Max(1, maxParticles)) particles = new Particle[Math.Max(1, maxParticles)];
        random = new Random(seed);
        isEmitting = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        if (particles.Length == 0) particles = new Particle[Math.Max(1, maxParticles)];
        var (origin, rotation) = localSpace ? (Vector3.Zero, Quaternion.Identity) : (transform.position, transform.rotation);
        var twin = twinGap == 0f ? Vector3.Zero : Vector3.Transform(Vector3.UnitX, rotation) * (twinGap * 0.5f);
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var dir = Vector3.Transform(RandomDirection(), rotation);
            var offset = RandomInSphere() * shapeRadius + ((count & 1) == 0 ? twin : -twin);
            particles[count++] = new Particle
            {
                position = origin + offset,
                velocity = dir * startSpeed,
                age = 0f,
                lifetime = MathF.Max(0.01f, startLifetime * (0.8f + 0.4f * random.NextSingle())),
                size = startSize,
                color = startColor,
            };
        }
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (localSpace && gravityModifier != 0f) gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            var k = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * k;
            p.color = Color.Lerp(startColor, endColor, k);
        }
        // The new ones last, so they start where the emitter is now rather than a step ahead of it.
        if (isEmitting)
        {
            playTime += dt;
            emitDebt += rateOverTime * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            if (!looping && playTime >= duration) isEmitting = false;
        }
    }

    // A direction within the cone around +Z.
    private Vector3 RandomDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathX.Deg2Rad);
        var z = 1f - random.NextSingle() * (1f - cosMax);
        var phi = random.NextSingle() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 RandomInSphere()
    {
        var d = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
        return d.LengthSquared() > 1f ? Vector3.Normalize(d) : d;
    }
}
