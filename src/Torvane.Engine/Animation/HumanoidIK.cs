using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// A humanoid's four limbs addressed by goal, the way an animator's IK pass is driven: a goal position and
/// rotation and their weights for each hand and foot. The limbs solve themselves after the animator.
/// </summary>
public sealed class HumanoidIK : Component
{
    public TwoBoneIK? leftFoot;
    public TwoBoneIK? rightFoot;
    public TwoBoneIK? leftHand;
    public TwoBoneIK? rightHand;

    public TwoBoneIK? Limb(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => leftFoot,
        AvatarIKGoal.RightFoot => rightFoot,
        AvatarIKGoal.LeftHand => leftHand,
        _ => rightHand,
    };

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position)
    {
        if (Limb(goal) is { } limb) limb.targetPosition = position;
    }

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        if (Limb(goal) is { } limb) limb.targetRotation = rotation;
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight)
    {
        if (Limb(goal) is { } limb) limb.positionWeight = MathX.Clamp01(weight);
    }

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight)
    {
        if (Limb(goal) is { } limb) limb.rotationWeight = MathX.Clamp01(weight);
    }

    public float GetIKPositionWeight(AvatarIKGoal goal) => Limb(goal)?.positionWeight ?? 0f;

    public float GetIKRotationWeight(AvatarIKGoal goal) => Limb(goal)?.rotationWeight ?? 0f;
}
