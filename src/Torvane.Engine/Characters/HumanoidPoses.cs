using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>The humanoid's animations as poses over a state's normalized time (0 to 1, looping).</summary>
internal static class HumanoidPoses
{
    /// <summary>Swing of the thighs either way while walking, in degrees; with the cycle's length it sets the stride.</summary>
    public const float WalkHipSwing = 30f;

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

    /// <summary>One stride of each leg: thighs swing, the knee of the swinging leg bends to clear the ground, arms swing against the legs.</summary>
    public static HumanoidPose Walk(float t)
    {
        var s = MathF.Sin(MathF.Tau * t);
        var c = MathF.Cos(MathF.Tau * t);
        var hipL = -WalkHipSwing * s;
        var hipR = WalkHipSwing * s;
        // A leg swings forward while its thigh's angle falls; its knee bends most as it passes under the body.
        var kneeL = 4f + 50f * MathF.Max(0f, c);
        var kneeR = 4f + 50f * MathF.Max(0f, -c);
        return new HumanoidPose
        {
            spine = new(4f, -5f * s, 0f),
            head = new(-3f, 5f * s, 0f),
            upperArmL = new(0.7f * WalkHipSwing * s, 0f, -4f),
            upperArmR = new(-0.7f * WalkHipSwing * s, 0f, 4f),
            lowerArmL = new(-18f - 8f * MathF.Max(0f, -s), 0f, 0f),
            lowerArmR = new(-18f - 8f * MathF.Max(0f, s), 0f, 0f),
            upperLegL = new(hipL, 0f, 0f),
            upperLegR = new(hipR, 0f, 0f),
            lowerLegL = new(kneeL, 0f, 0f),
            lowerLegR = new(kneeR, 0f, 0f),
            footL = new(-0.8f * (hipL + kneeL), 0f, 0f),
            footR = new(-0.8f * (hipR + kneeR), 0f, 0f),
        };
    }

    /// <summary>Longer, faster strides than the walk: thighs high in front, heels kicked up behind, bent arms pumping, the body leaning into it.</summary>
    public static HumanoidPose Run(float t)
    {
        var s = MathF.Sin(MathF.Tau * t);
        var c = MathF.Cos(MathF.Tau * t);
        var hipL = -15f - 42f * s;
        var hipR = -15f + 42f * s;
        var kneeL = 22f + 85f * MathF.Max(0f, c);
        var kneeR = 22f + 85f * MathF.Max(0f, -c);
        return new HumanoidPose
        {
            spine = new(13f, -9f * s, 0f),
            head = new(-11f, 9f * s, 0f),
            upperArmL = new(48f * s, 0f, -7f),
            upperArmR = new(-48f * s, 0f, 7f),
            lowerArmL = new(-88f + 10f * s, 0f, 0f),
            lowerArmR = new(-88f - 10f * s, 0f, 0f),
            upperLegL = new(hipL, 0f, 0f),
            upperLegR = new(hipR, 0f, 0f),
            lowerLegL = new(kneeL, 0f, 0f),
            lowerLegR = new(kneeR, 0f, 0f),
            footL = new(-0.6f * (hipL + kneeL), 0f, 0f),
            footR = new(-0.6f * (hipR + kneeR), 0f, 0f),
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
