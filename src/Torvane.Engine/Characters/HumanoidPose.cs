using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>
/// One pose of the standing humanoid: each joint's turn in degrees about its bone's own axes, the bones resting
/// upright in the figure's frame (x pitches: positive swings a hanging limb back and leans an upright one forward;
/// y turns toward the figure's right; z rolls: positive swings a hanging limb toward the figure's right). Hands
/// may instead reach for goals in the figure's frame, their elbows pointing toward a hint.
/// </summary>
internal record struct HumanoidPose
{
    public Vector3 spine;
    public Vector3 head;
    public Vector3 upperArmL;
    public Vector3 lowerArmL;
    public Vector3 upperArmR;
    public Vector3 lowerArmR;
    public Vector3 upperLegL;
    public Vector3 lowerLegL;
    public Vector3 upperLegR;
    public Vector3 lowerLegR;
    public Vector3 footL;
    public Vector3 footR;
    public HandGoal handL;
    public HandGoal handR;

    /// <summary>Where a wrist reaches (weight 0: the joint angles alone place it) and where its elbow points.</summary>
    public record struct HandGoal(Vector3 position, Vector3 elbowHint, float weight);

    public static HumanoidPose Lerp(in HumanoidPose a, in HumanoidPose b, float t) => new()
    {
        spine = PortableMath.Lerp(a.spine, b.spine, t),
        head = PortableMath.Lerp(a.head, b.head, t),
        upperArmL = PortableMath.Lerp(a.upperArmL, b.upperArmL, t),
        lowerArmL = PortableMath.Lerp(a.lowerArmL, b.lowerArmL, t),
        upperArmR = PortableMath.Lerp(a.upperArmR, b.upperArmR, t),
        lowerArmR = PortableMath.Lerp(a.lowerArmR, b.lowerArmR, t),
        upperLegL = PortableMath.Lerp(a.upperLegL, b.upperLegL, t),
        lowerLegL = PortableMath.Lerp(a.lowerLegL, b.lowerLegL, t),
        upperLegR = PortableMath.Lerp(a.upperLegR, b.upperLegR, t),
        lowerLegR = PortableMath.Lerp(a.lowerLegR, b.lowerLegR, t),
        footL = PortableMath.Lerp(a.footL, b.footL, t),
        footR = PortableMath.Lerp(a.footR, b.footR, t),
        handL = Lerp(a.handL, b.handL, t),
        handR = Lerp(a.handR, b.handR, t),
    };

    // A goal fading in or out keeps the other's position, so the hand does not sweep in from the origin.
    private static HandGoal Lerp(HandGoal a, HandGoal b, float t)
    {
        var from = a.weight > 0f ? a : b with { weight = 0f };
        var to = b.weight > 0f ? b : a with { weight = 0f };
        return new HandGoal(PortableMath.Lerp(from.position, to.position, t), PortableMath.Lerp(from.elbowHint, to.elbowHint, t),
            MathX.Lerp(a.weight, b.weight, t));
    }
}
