using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>The humanoid's animations as poses over a state's normalized time (0 to 1, looping).</summary>
internal static class HumanoidPoses
{
    /// <summary>
    /// How a leg moves through one stride: on the ground for the first <paramref name="Stance"/> of it, the thigh
    /// sweeping back at a steady rate from <paramref name="Front"/> to <paramref name="Back"/> degrees (so the foot
    /// stays put under a body moving at a steady speed), the heel rising at the end; then swinging forward with the
    /// knee bent up to <paramref name="SwingKnee"/> to clear the ground and the thigh lifted <paramref name="Reach"/>
    /// degrees past the front on the way, landing with the shin upright.
    /// </summary>
    private readonly record struct Gait(float Stance, float Front, float Back, float StanceKnee, float SwingKnee, float HeelLift, float Reach);

    private static readonly Gait Walking = new(0.5f, -27f, 27f, 6f, 62f, 30f, 0f);
    private static readonly Gait Running = new(0.38f, -28f, 40f, 25f, 110f, 30f, 35f);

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

    /// <summary>One stride of each leg, the legs half a stride apart; the arms swing with the opposite leg.</summary>
    public static HumanoidPose Walk(float t)
    {
        var (hipL, kneeL, footL) = Leg(Walking, t);
        var (hipR, kneeR, footR) = Leg(Walking, t + 0.5f);
        var twist = MathF.Sin(MathF.Tau * t);
        return new HumanoidPose
        {
            spine = new(4f, 5f * twist, 0f),
            head = new(-3f, -5f * twist, 0f),
            upperArmL = new(0.7f * hipR, 0f, -4f),
            upperArmR = new(0.7f * hipL, 0f, 4f),
            lowerArmL = new(-18f + 0.3f * MathF.Min(0f, hipR), 0f, 0f),
            lowerArmR = new(-18f + 0.3f * MathF.Min(0f, hipL), 0f, 0f),
            upperLegL = new(hipL, 0f, 0f),
            upperLegR = new(hipR, 0f, 0f),
            lowerLegL = new(kneeL, 0f, 0f),
            lowerLegR = new(kneeR, 0f, 0f),
            footL = new(footL, 0f, 0f),
            footR = new(footR, 0f, 0f),
        };
    }

    /// <summary>Longer, faster strides than the walk with both feet off the ground between them: thighs high in front, heels kicked up behind, bent arms pumping, the body leaning into it.</summary>
    public static HumanoidPose Run(float t)
    {
        var (hipL, kneeL, footL) = Leg(Running, t);
        var (hipR, kneeR, footR) = Leg(Running, t + 0.5f);
        var twist = MathF.Sin(MathF.Tau * t);
        return new HumanoidPose
        {
            spine = new(13f, 8f * twist, 0f),
            head = new(-11f, -8f * twist, 0f),
            upperArmL = new(1.1f * hipR, 0f, -7f),
            upperArmR = new(1.1f * hipL, 0f, 7f),
            lowerArmL = new(-88f, 0f, 0f),
            lowerArmR = new(-88f, 0f, 0f),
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
