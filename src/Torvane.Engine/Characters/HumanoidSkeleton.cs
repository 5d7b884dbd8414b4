using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>
/// Puts poses on the humanoid's bones for its animator. A new state blends in from the last pose over a short
/// time instead of snapping; the hips are then raised or lowered so the lower sole touches the ground at the
/// model's origin, however the legs are bent (up to a leap's worth); hand goals go to the arms' IK.
/// </summary>
internal sealed class HumanoidSkeleton : Component
{
    private const float BlendTime = 0.2f;

    /// <summary>The hips sink at most this far to put a foot down; legs spread wider than that are a running leap.</summary>
    private const float MaxHipDrop = 0.12f;

    private Transform? pelvis, spine, head, upperArmL, lowerArmL, upperArmR, lowerArmR, upperLegL, lowerLegL, upperLegR, lowerLegR, footL, footR;
    private Transform? elbowHintL, elbowHintR;
    private HumanoidIK? ik;
    private Vector3 pelvisRest;
    private bool bound;
    private string? state;
    private HumanoidPose from;
    private HumanoidPose shown;
    private float blend = 1f;

    /// <summary>Poses the bones for <paramref name="stateName"/>; a state other than the last one blends in.</summary>
    public void Apply(string stateName, in HumanoidPose pose)
    {
        // A model missing bones was reported once and is left as it is.
        if (!enabled || !Bind()) return;
        if (stateName != state)
        {
            if (state is not null)
            {
                from = shown;
                blend = 0f;
            }
            state = stateName;
        }
        blend = MathF.Min(1f, blend + Time.deltaTime / BlendTime);
        shown = blend < 1f ? HumanoidPose.Lerp(from, pose, blend * blend * (3f - 2f * blend)) : pose;

        Turn(spine!, shown.spine);
        Turn(head!, shown.head);
        Turn(upperArmL!, shown.upperArmL);
        Turn(lowerArmL!, shown.lowerArmL);
        Turn(upperArmR!, shown.upperArmR);
        Turn(lowerArmR!, shown.lowerArmR);
        Turn(upperLegL!, shown.upperLegL);
        Turn(lowerLegL!, shown.lowerLegL);
        Turn(upperLegR!, shown.upperLegR);
        Turn(lowerLegR!, shown.lowerLegR);
        Turn(footL!, shown.footL);
        Turn(footR!, shown.footR);
        pelvis!.localPosition = pelvisRest;
        pelvis.localPosition = pelvisRest - new Vector3(0f, MathF.Min(LowestSole(), MaxHipDrop), 0f);
        Reach(AvatarIKGoal.LeftHand, elbowHintL, shown.handL);
        Reach(AvatarIKGoal.RightHand, elbowHintR, shown.handR);
    }

    /// <summary>How high the lower of the two soles is above the model's origin.</summary>
    public float LowestSole() => MathF.Min(SoleHeight(footL!), SoleHeight(footR!));

    private float SoleHeight(Transform foot)
    {
        var heel = transform.InverseTransformPoint(foot.TransformPoint(HumanoidModel.SoleHeel)).Y;
        var toe = transform.InverseTransformPoint(foot.TransformPoint(HumanoidModel.SoleToe)).Y;
        return MathF.Min(heel, toe);
    }

    private static void Turn(Transform bone, Vector3 degrees) => bone.localRotation = MathX.Euler(degrees);

    private void Reach(AvatarIKGoal goal, Transform? hint, HumanoidPose.HandGoal hand)
    {
        if (ik is null) return;
        ik.SetIKPositionWeight(goal, hand.weight);
        if (hand.weight <= 0f) return;
        ik.SetIKPosition(goal, transform.TransformPoint(hand.position));
        if (hint is not null) hint.localPosition = hand.elbowHint;
    }

    private bool Bind()
    {
        if (bound) return true;
        Transform? Bone(string path) => transform.Find(path);
        pelvis = Bone("Pelvis");
        spine = Bone("Pelvis/Spine");
        head = Bone("Pelvis/Spine/Head");
        upperArmL = Bone("Pelvis/Spine/UpperArmL");
        lowerArmL = Bone("Pelvis/Spine/UpperArmL/LowerArmL");
        upperArmR = Bone("Pelvis/Spine/UpperArmR");
        lowerArmR = Bone("Pelvis/Spine/UpperArmR/LowerArmR");
        upperLegL = Bone("Pelvis/UpperLegL");
        lowerLegL = Bone("Pelvis/UpperLegL/LowerLegL");
        upperLegR = Bone("Pelvis/UpperLegR");
        lowerLegR = Bone("Pelvis/UpperLegR/LowerLegR");
        footL = Bone("Pelvis/UpperLegL/LowerLegL/FootL");
        footR = Bone("Pelvis/UpperLegR/LowerLegR/FootR");
        elbowHintL = Bone("ElbowHintL");
        elbowHintR = Bone("ElbowHintR");
        ik = GetComponent<HumanoidIK>();
        Transform?[] all = [pelvis, spine, head, upperArmL, lowerArmL, upperArmR, lowerArmR, upperLegL, lowerLegL, upperLegR, lowerLegR, footL, footR];
        if (all.Any(b => b is null))
        {
            Debug.LogWarning($"Humanoid '{name}' is missing bones; it is left unposed.");
            enabled = false;
            return false;
        }
        pelvisRest = pelvis!.localPosition;
        bound = true;
        return true;
    }
}
