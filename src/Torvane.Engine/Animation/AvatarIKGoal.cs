namespace Torvane.Engine;

/// <summary>The four limb ends a humanoid's inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
