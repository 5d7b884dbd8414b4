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

    private struct Piece
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float floor;
        public Color color;
        public BurstStyle style;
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
        }
        return made;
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
            if (style.Settles && p.position.Y < p.floor + 0.05f) Settle(ref p);
        }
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
            // Chips keep their colour until near the end; puffs and sparks fade all the way.
            var fade = style.Shape == BillboardShape.Chip ? k * k * k * k : k;
            var end = style.Palette is null ? style.End : p.color with { a = 0f };
            into.Add(new Billboard(p.position, style.StartSize + (style.EndSize - style.StartSize) * k, Color.Lerp(p.color, end, fade), style.Shape));
        }
    }
}
