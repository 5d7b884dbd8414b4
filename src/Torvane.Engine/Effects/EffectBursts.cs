using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// One scene's pool of short-lived burst particles (landing puffs, sparks, debris, confetti), whatever threw
/// them: a fixed array filled at start, so a burst allocates nothing, and a cap that drops what would overflow it.
/// </summary>
public sealed class EffectBursts : Component, IBillboardSource
{
    /// <summary>Most particles alive at once.</summary>
    public int capacity = 640;

    /// <summary>The colour of the puffs wheels throw up on this ground (dust, sand, snow).</summary>
    public Color groundColor = new(0.78f, 0.72f, 0.62f);

    private BurstStyle? puff;

    /// <summary>The puff of <see cref="groundColor"/>, made again only when that changes.</summary>
    public BurstStyle GroundPuff => puff is { } made && made.Start == (groundColor with { a = made.Start.a }) ? made : puff = BurstStyle.Puff(groundColor);

    private Piece[] pieces = [];
    private int count;
    private readonly Random random = new(7);

    public int particleCount => count;

    /// <summary>The pool's size: fixed once made, whatever is thrown.</summary>
    public int Capacity => pieces.Length;

    /// <summary>A streak's length is the way its spark flies in this many seconds, held between the two lengths below.</summary>
    public const float StreakSeconds = 0.04f;

    public const float ShortestStreak = 0.12f;
    public const float LongestStreak = 0.9f;

    /// <summary>Turns a second, at most, of a fluttering piece about its axis (radians).</summary>
    public const float MostSpin = 14f;

    /// <summary>How far a fluttering piece sways to either side of its fall, in metres, and how fast (radians a second).</summary>
    public const float SwayReach = 0.45f;

    public const float SwayRate = 2.6f;

    private struct Piece
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float floor;
        public Color color;
        public BurstStyle style;
        // A fluttering piece's own tumble axis, its turn about it (kept in 0..2π), how fast it turns, and where in its sway it started.
        public Vector3 axis;
        public float spin;
        public float spinRate;
        public float swayPhase;
    }

    protected internal override void Awake() => pieces = new Piece[Math.Max(1, capacity)];

    protected internal override void OnEnable() => WorldEffects.Of(gameObject.Context).Adopt(this);

    protected internal override void OnDisable() => count = 0;

    /// <summary>
    /// Throws <paramref name="n"/> particles of <paramref name="style"/> from <paramref name="at"/>, carried along by
    /// <paramref name="carry"/>; those that settle come to rest on <paramref name="floor"/>. Returns how many fitted.
    /// </summary>
    public int Emit(BurstStyle style, Vector3 at, int n, Vector3 carry = default, float floor = float.NegativeInfinity)
    {
        if (pieces.Length == 0) pieces = new Piece[Math.Max(1, capacity)];
        var made = 0;
        for (; made < n && count < pieces.Length; made++)
        {
            var dir = new Vector3(random.NextSingle() * 2f - 1f, 0f, random.NextSingle() * 2f - 1f);
            dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) * (1f - style.Lift) : Vector3.Zero;
            dir.Y = style.Lift;
            var speed = style.Speed * (1f - style.Spread + 2f * style.Spread * random.NextSingle());
            pieces[count++] = new Piece
            {
                position = at + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.3f, random.NextSingle() - 0.5f) * 0.6f,
                velocity = carry + dir * speed,
                age = 0f,
                lifetime = style.Lifetime * (0.75f + 0.5f * random.NextSingle()),
                floor = floor,
                color = style.Palette is { Length: > 0 } palette ? palette[random.Next(palette.Length)] : style.Start,
                style = style,
            };
            if (style.Flutters) Tumble(ref pieces[count - 1]);
        }
        return made;
    }

    // A piece of paper turns about a mostly level axis of its own, at its own rate, either way round.
    private void Tumble(ref Piece p)
    {
        var heading = random.NextSingle() * MathF.Tau;
        p.axis = Vector3.Normalize(new Vector3(MathF.Cos(heading), random.NextSingle() * 0.8f - 0.4f, MathF.Sin(heading)));
        p.spin = random.NextSingle() * MathF.Tau;
        p.spinRate = (random.Next(2) * 2 - 1) * MostSpin * (0.35f + 0.65f * random.NextSingle());
        p.swayPhase = random.NextSingle() * MathF.Tau;
    }

    /// <summary>A crash at <paramref name="at"/>: pieces of <paramref name="debris"/> flying off and settling, and a shower of sparks.</summary>
    public void Wreck(Vector3 at, BurstStyle debris, Vector3 carry, int pieces = 12, Rigidbody? ignore = null)
    {
        Emit(debris, at, pieces, carry * 0.35f, FloorUnder(at + Vector3.UnitY, ignore));
        Emit(BurstStyle.Sparks, at, 12, carry * 0.5f);
    }

    /// <summary>The height of the first solid thing under <paramref name="at"/> (within 30 m), passing through <paramref name="ignore"/>.</summary>
    public static float FloorUnder(Vector3 at, Rigidbody? ignore = null)
    {
        var hit = ignore is null
            ? ScenePhysics.Raycast(at, -Vector3.UnitY, out var h, 30f, triggers: QueryTriggers.Ignore)
            : ScenePhysics.Raycast(at, -Vector3.UnitY, ignore, out h, 30f);
        return hit ? h.point.Y : float.NegativeInfinity;
    }

    public void Clear() => count = 0;

    protected internal override void Update() => Step(Time.deltaTime);

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref pieces[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pieces[i] = pieces[--count];
                pieces[count].style = null!;
                i--;
                continue;
            }
            var style = p.style;
            p.velocity.Y -= 9.81f * style.Gravity * dt;
            p.velocity *= MathF.Max(0f, 1f - style.Drag * dt);
            p.position += p.velocity * dt;
            if (style.Flutters) Flutter(ref p, dt);
            if (style.Settles && p.position.Y < p.floor + 0.05f) Settle(ref p);
        }
    }

    // Turns the piece and sways it across its axis: the sway's speed is the slope of a sine, so the drift never adds up.
    private static void Flutter(ref Piece p, float dt)
    {
        p.spin = (p.spin + p.spinRate * dt) % MathF.Tau;
        if (p.spin < 0f) p.spin += MathF.Tau;
        var side = new Vector3(-p.axis.Z, 0f, p.axis.X);
        p.position += side * (SwayReach * SwayRate * MathF.Cos(p.age * SwayRate + p.swayPhase) * dt);
    }

    // A piece that reaches the ground bounces a little, skids and lies still.
    private static void Settle(ref Piece p)
    {
        p.position.Y = p.floor + 0.05f;
        if (p.velocity.Y >= 0f) return;
        p.velocity = new Vector3(p.velocity.X * 0.55f, -p.velocity.Y * 0.3f, p.velocity.Z * 0.55f);
        if (p.velocity.Y < 0.6f) p.velocity = Vector3.Zero;
    }

    public void CollectBillboards(List<Billboard> into)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref pieces[i];
            var style = p.style;
            var k = p.age / p.lifetime;
            // Chips keep their colour until near the end, sparks stay hot a while, puffs fade all the way.
            var fade = style.Shape switch
            {
                BillboardShape.Chip => k * k * k * k,
                BillboardShape.Streak => k * k,
                _ => k,
            };
            var end = style.Palette is null ? style.End : p.color with { a = 0f };
            var size = style.StartSize + (style.EndSize - style.StartSize) * k;
            var color = Color.Lerp(p.color, end, fade);
            if (style.Shape == BillboardShape.Streak) into.Add(Streak(p.position, p.velocity, size, color));
            else if (style.Flutters) into.Add(Flat(p, size, color));
            else into.Add(new Billboard(p.position, size, color, style.Shape));
        }
    }

    /// <summary>A spark at <paramref name="at"/> flying at <paramref name="velocity"/>: a line trailing back along its flight, longer the faster.</summary>
    public static Billboard Streak(Vector3 at, Vector3 velocity, float width, Color color)
    {
        var speed = velocity.Length();
        var back = speed > 1e-4f ? -velocity / speed : Vector3.UnitY;
        var length = Math.Clamp(speed * StreakSeconds, ShortestStreak, LongestStreak);
        return new Billboard(at, width, color, BillboardShape.Streak, back * length);
    }

    // A square of paper turned about its axis: edge on to the camera, it is a line.
    private static Billboard Flat(in Piece p, float size, Color color)
    {
        var half = size * 0.5f;
        var flat = Vector3.Cross(p.axis, Vector3.UnitY);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        var turned = flat * MathF.Cos(p.spin) + Vector3.Cross(p.axis, flat) * MathF.Sin(p.spin);
        return new Billboard(p.position, size, color, BillboardShape.Chip, p.axis * half, turned * half);
    }
}
