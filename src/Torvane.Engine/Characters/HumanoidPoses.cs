using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>The humanoid's animations as poses over a state's normalized time (0 to 1, looping).</summary>
internal static class HumanoidPoses
{
    /// <summary>
    /// How a body moves through one stride. Each leg is on the ground for the first <paramref name="Stance"/> of
    /// it, the thigh sweeping back at a steady rate from <paramref name="Front"/> to <paramref name="Back"/> degrees
    /// (so the foot stays put under a body moving at a steady speed), the heel rising at the end; then it swings
    /// forward with the knee bent up to <paramref name="SwingKnee"/> to clear the ground and the thigh lifted
    /// <paramref name="Reach"/> degrees past the front on the way, landing with the shin upright. The body leans
    /// forward and the shoulders twist against the hips; each arm swings with the opposite thigh, its elbow bent.
    /// </summary>
    private readonly record struct Gait(float Stance, float Front, float Back, float StanceKnee, float SwingKnee, float HeelLift, float Reach,
        float Lean, float Twist, float ArmSwing, float ArmOut, float Elbow, float ElbowSwing);

    private static readonly Gait Walking = new(Stance: 0.5f, Front: -27f, Back: 27f, StanceKnee: 6f, SwingKnee: 62f, HeelLift: 30f, Reach: 0f,
        Lean: 4f, Twist: 5f, ArmSwing: 0.7f, ArmOut: 4f, Elbow: -18f, ElbowSwing: 0.3f);

    private static readonly Gait Running = new(Stance: 0.38f, Front: -28f, Back: 40f, StanceKnee: 25f, SwingKnee: 110f, HeelLift: 30f, Reach: 35f,
        Lean: 13f, Twist: 8f, ArmSwing: 1.1f, ArmOut: 7f, Elbow: -88f, ElbowSwing: 0f);

    /// <summary>Thigh, knee and foot pitch of a leg <paramref name="phase"/> of the way through its stride.</summary>
    private static (float Hip, float Knee, float Foot) Leg(in Gait g, float phase)
    {
        phase -= MathF.Floor(phase);
        if (phase < g.Stance)
        {
            var u = phase / g.Stance;
            var hip = MathX.Lerp(g.Front, g.Back, u);
            // The knee gives a little as the weight comes onto it, then straightens to push off.
            var knee = g.StanceKnee * (0.6f + 0.4f * MathF.Sin(MathF.PI * u));
            var lift = g.HeelLift * Ease(MathX.InverseLerp(0.65f, 1f, u));
            return (hip, knee, -(hip + knee) + lift);
        }
        var w = (phase - g.Stance) / (1f - g.Stance);
        var swingHip = MathX.Lerp(g.Back, g.Front, Ease(w)) - g.Reach * MathF.Sin(MathF.PI * w);
        var swingKnee = g.StanceKnee * 0.6f + (g.SwingKnee - g.StanceKnee * 0.6f) * MathF.Sin(MathF.PI * MathF.Min(1f, w * 1.1f));
        // The toes come up before the heel lands.
        return (swingHip, swingKnee, -(swingHip + swingKnee) * 0.6f - 8f * w);
    }

    /// <summary>Standing at ease, breathing: the chest rises, the arms hang a little out and sway with it.</summary>
    public static HumanoidPose Idle(float t)
    {
        var breath = MathF.Sin(MathF.Tau * t);
        return new HumanoidPose
        {
            spine = new(1.5f * breath, 0f, 0f),
            head = new(-1f * breath, 0f, 0f),
            upperArmL = new(2f, 0f, -4f - breath),
            upperArmR = new(2f, 0f, 4f + breath),
            lowerArmL = new(-10f, 0f, 0f),
            lowerArmR = new(-10f, 0f, 0f),
            lowerLegL = new(3f, 0f, 0f),
            lowerLegR = new(3f, 0f, 0f),
            footL = new(-3f, 0f, 0f),
            footR = new(-3f, 0f, 0f),
        };
    }

    /// <summary>One stride of each leg, the legs half a stride apart, the arms swinging with the opposite leg.</summary>
    public static HumanoidPose Walk(float t) => Stride(Walking, t);

    /// <summary>Longer, faster strides than the walk with both feet off the ground between them: thighs high in front, heels kicked up behind, bent arms pumping, the body leaning into it.</summary>
    public static HumanoidPose Run(float t) => Stride(Running, t);

    private static HumanoidPose Stride(in Gait g, float t)
    {
        var (hipL, kneeL, footL) = Leg(g, t);
        var (hipR, kneeR, footR) = Leg(g, t + 0.5f);
        var twist = g.Twist * MathF.Sin(MathF.Tau * t);
        return new HumanoidPose
        {
            spine = new(g.Lean, twist, 0f),
            head = new(-0.8f * g.Lean, -twist, 0f),
            upperArmL = new(g.ArmSwing * hipR, 0f, -g.ArmOut),
            upperArmR = new(g.ArmSwing * hipL, 0f, g.ArmOut),
            // An arm swinging forward bends a little more at the elbow.
            lowerArmL = new(g.Elbow + g.ElbowSwing * MathF.Min(0f, hipR), 0f, 0f),
            lowerArmR = new(g.Elbow + g.ElbowSwing * MathF.Min(0f, hipL), 0f, 0f),
            upperLegL = new(hipL, 0f, 0f),
            upperLegR = new(hipR, 0f, 0f),
            lowerLegL = new(kneeL, 0f, 0f),
            lowerLegR = new(kneeR, 0f, 0f),
            footL = new(footL, 0f, 0f),
            footR = new(footR, 0f, 0f),
        };
    }

    /// <summary>Arms folded across the chest, breathing, head up.</summary>
    public static HumanoidPose ArmsCrossed(float t) => Idle(t) with
    {
        head = new(-4f, 0f, 0f),
        handL = new(new(0.13f, 1.2f, 0.2f), new(-0.5f, 1.0f, 0.6f), 1f),
        handR = new(new(-0.14f, 1.23f, 0.23f), new(0.5f, 1.0f, 0.6f), 1f),
    };

    /// <summary>Looking slowly left and right, the shoulders turning a little with the head.</summary>
    public static HumanoidPose LookAround(float t)
    {
        // The head dwells at each side before turning back.
        var look = MathF.Sin(MathF.Tau * t);
        look = MathF.Sign(look) * MathF.Pow(MathF.Abs(look), 0.6f);
        return Idle(t * 2f) with
        {
            head = new(-2f, 60f * look, 0f),
            spine = new(1f, 15f * look, 0f),
        };
    }

    /// <summary>Both arms raised out to the sides and up over the head, held, and lowered; the back arches a little.</summary>
    public static HumanoidPose Stretch(float t)
    {
        var up = Ease(MathX.InverseLerp(0.05f, 0.35f, t)) * (1f - Ease(MathX.InverseLerp(0.65f, 0.95f, t)));
        var sway = MathF.Sin(MathF.Tau * 2f * t) * up;
        return Idle(t) with
        {
            spine = new(-7f * up, 0f, 4f * sway),
            head = new(-12f * up, 0f, 0f),
            upperArmL = new(-6f * up, 0f, -4f - 166f * up),
            upperArmR = new(-6f * up, 0f, 4f + 166f * up),
            lowerArmL = new(-10f * (1f - up), 0f, -8f * up),
            lowerArmR = new(-10f * (1f - up), 0f, 8f * up),
        };
    }

    /// <summary>Waving four times with the right hand held up by the head, the left hand on the hip.</summary>
    public static HumanoidPose Wave(float t)
    {
        var wave = MathF.Sin(MathF.Tau * 4f * t);
        return Idle(t) with
        {
            head = new(-3f, 8f, 6f),
            spine = new(0f, 6f, -2f),
            upperArmR = new(-20f, 0f, 115f),
            lowerArmR = new(-25f, 0f, 50f + 25f * wave),
            handL = new(new(-0.2f, 1.0f, -0.02f), new(-0.8f, 1.2f, -0.3f), 1f),
        };
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
