using System.Numerics;

namespace Torvane.Engine;

/// <summary>One dark quad of a skid mark lying on the road, its corners in the world, and when it was laid.</summary>
public readonly record struct SkidQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float Laid);

/// <summary>Where a sliding tyre last left its mark, so the next piece joins on without a gap.</summary>
public struct SkidTrail
{
    internal Vector3 left;
    internal Vector3 right;
    internal Vector3 at;
    internal bool laying;

    /// <summary>The tyre lifted or gripped: its next mark starts a new streak.</summary>
    public void Break() => laying = false;
}

/// <summary>
/// One scene's skid marks: a ring of quads laid under sliding tyres; when it is full the oldest gives way, and
/// each fades out over <see cref="lifetime"/> seconds.
/// </summary>
public sealed class SkidMarks : Component
{
    /// <summary>Most quads kept; the oldest are overwritten past it.</summary>
    public int capacity = 600;

    public float lifetime = 14f;

    /// <summary>A tyre's streak is cut into pieces about this long.</summary>
    public float pieceLength = 0.45f;

    public float width = 0.24f;
    public Color color = new(0.04f, 0.04f, 0.045f, 0.6f);

    private SkidQuad[] quads = [];
    private int next;
    private int count;

    public int Count => count;

    public int Capacity => quads.Length;

    /// <summary>The quads in the ring, oldest anywhere among them; ask <see cref="Opacity"/> how much each still shows.</summary>
    public ReadOnlySpan<SkidQuad> Quads => quads.AsSpan(0, count);

    protected internal override void Awake() => quads = new SkidQuad[Math.Max(1, capacity)];

    protected internal override void OnEnable() => WorldEffects.Of(gameObject.Context).Adopt(this);

    protected internal override void OnDisable() => Clear();

    public void Clear()
    {
        count = 0;
        next = 0;
    }

    /// <summary>0 (gone) to 1 (just laid): the quad's share of <see cref="color"/>'s opacity now.</summary>
    public float Opacity(in SkidQuad quad) => Math.Clamp(1f - (Time.time - quad.Laid) / lifetime, 0f, 1f);

    /// <summary>
    /// The tyre of <paramref name="trail"/> slides at <paramref name="point"/> on ground facing <paramref name="normal"/>:
    /// the streak grows to there once it is a piece long. Returns whether a quad was laid.
    /// </summary>
    public bool Lay(ref SkidTrail trail, Vector3 point, Vector3 normal)
    {
        var lifted = point + normal * 0.03f;
        if (!trail.laying)
        {
            trail.at = lifted;
            trail.laying = true;
            trail.left = trail.right = lifted;
            return false;
        }
        var step = lifted - trail.at;
        if (step.LengthSquared() < pieceLength * pieceLength) return false;
        // A streak never spans a jump or a teleport.
        if (step.LengthSquared() > 16f * pieceLength * pieceLength)
        {
            trail.laying = false;
            return Lay(ref trail, point, normal);
        }
        var side = Vector3.Cross(normal, step);
        if (side.LengthSquared() < 1e-8f) return false;
        side = Vector3.Normalize(side) * (width * 0.5f);
        var (left, right) = (lifted - side, lifted + side);
        // The first piece of a streak starts square to it.
        if (trail.left == trail.right) (trail.left, trail.right) = (trail.at - side, trail.at + side);
        if (quads.Length == 0) quads = new SkidQuad[Math.Max(1, capacity)];
        quads[next] = new SkidQuad(trail.left, trail.right, right, left, Time.time);
        next = (next + 1) % quads.Length;
        count = Math.Max(count, next == 0 ? quads.Length : next);
        (trail.left, trail.right, trail.at) = (left, right, lifted);
        return true;
    }
}
