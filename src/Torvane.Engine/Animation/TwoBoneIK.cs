using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Bends a three-joint limb (shoulder, elbow, hand or hip, knee, foot) so its tip reaches a target, the middle
/// joint pointing towards the hint. Weights blend between the limb's own pose (0) and the solved pose (1).
/// It solves in LateUpdate, after the animator has posed the limb; a disabled animator above it (a rider thrown
/// off as a ragdoll) leaves the limb to physics.
/// </summary>
public sealed class TwoBoneIK : Component
{
    private const float Epsilon = 1e-4f;

    public Transform? root;
    public Transform? mid;
    public Transform? tip;

    /// <summary>Where the tip should go; without one, <see cref="targetPosition"/> and <see cref="targetRotation"/> are used.</summary>
    public Transform? target;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>The knee or elbow points towards this; without one the limb keeps the side it already bends to.</summary>
    public Transform? hint;

    public float positionWeight = 1f;
    public float rotationWeight = 1f;

    public Vector3 goalPosition => target?.position ?? targetPosition;
    public Quaternion goalRotation => target?.rotation ?? targetRotation;

    protected internal override void LateUpdate()
    {
        if (GetComponentInParent<Animator>() is { enabled: false }) return;
        Solve();
    }

    /// <summary>Poses the limb once towards the goal with the current weights.</summary>
    public void Solve()
    {
        if (root is null || mid is null || tip is null) return;
        var wp = MathX.Clamp01(positionWeight);
        if (wp > 0f) Reach(root, mid, tip, goalPosition, hint?.position, wp);
        var wr = MathX.Clamp01(rotationWeight);
        if (wr > 0f && IsUsable(goalRotation)) tip.rotation = Quaternion.Slerp(tip.rotation, Quaternion.Normalize(goalRotation), wr);
    }

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so the tip lands on the target, or as near as
    /// the limb's length allows, straight towards it.
    /// </summary>
    public static void Reach(Transform upper, Transform lower, Transform end, Vector3 goal, Vector3? bendTowards, float weight)
    {
        if (!MathX.IsFinite(goal)) return;
        var a = upper.position;
        var b = lower.position;
        var c = end.position;
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon) return;

        var toGoal = goal - a;
        var distance = toGoal.Length();
        var dir = distance > Epsilon ? toGoal / distance : SafeNormal(c - a, Vector3.UnitY);
        // A goal out of reach straightens the limb towards it; one too close folds it as far as it goes.
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + Epsilon, upperLength + lowerLength - Epsilon);

        var side = Perpendicular(bendTowards is { } h && MathX.IsFinite(h) ? h - a : b - a, dir);
        if (side is null) side = Perpendicular(b - a, dir) ?? AnyPerpendicular(dir);

        var along = (upperLength * upperLength - lowerLength * lowerLength + reach * reach) / (2f * reach);
        var across = MathF.Sqrt(MathF.Max(upperLength * upperLength - along * along, 0f));
        var newMid = a + dir * along + side.Value * across;
        var newTip = a + dir * reach;

        var upperStart = upper.rotation;
        var upperSolved = FromTo(b - a, newMid - a) * upperStart;
        upper.rotation = Quaternion.Slerp(upperStart, upperSolved, weight);

        var lowerStart = lower.rotation;
        var midNow = lower.position;
        var tipNow = end.position;
        var aimed = weight >= 1f ? newTip : PortableMath.Lerp(tipNow, midNow + (newTip - newMid), weight);
        lower.rotation = FromTo(tipNow - midNow, aimed - midNow) * lowerStart;
    }

    private static Vector3? Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        return p.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(p) : null;
    }

    private static Vector3 AnyPerpendicular(Vector3 axis) =>
        Perpendicular(Vector3.UnitY, axis) ?? Perpendicular(Vector3.UnitZ, axis) ?? Vector3.UnitX;

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(v) : fallback;

    private static bool IsUsable(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        if (dot < -1f + 1e-6f) return Quaternion.CreateFromAxisAngle(AnyPerpendicular(f), MathF.PI);
        var axis = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
