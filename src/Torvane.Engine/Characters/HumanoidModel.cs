using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>
/// A procedural standing humanoid about 1.8 m tall, a jointed figure of pelvis, spine, head, upper and lower
/// arms and legs on a bone hierarchy, each a rounded limb carried by its own box body for the ragdoll, hands and feet
/// at the tips, and a shadow patch under it. Its origin is between the feet on the ground; it faces +Z. It comes posed (bodies kinematic,
/// colliders off) with four IK limbs, a ragdoll and an animator: "Idle" (breathing), "Walk" and "Run" (their cycles
/// cover <see cref="WalkCycleSpeed"/> and <see cref="RunCycleSpeed"/> at animator speed 1), chosen by the bools
/// <see cref="MovingParameter"/> and <see cref="RunningParameter"/>, and four idle variants "Idle1".."Idle4" (arms
/// crossed, looking around, stretching, waving) that the triggers "1".."4" start from any state. The variants loop
/// until moving again. Throwing it as a ragdoll wants its animator switched off first.
/// </summary>
public static class HumanoidModel
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string MovingParameter = "Moving";
    public const string RunningParameter = "Running";

    public const float Height = 1.78f;

    /// <summary>The idle variants and, at the same index, the triggers that start them.</summary>
    public static IReadOnlyList<string> IdleVariantStates { get; } = ["Idle1", "Idle2", "Idle3", "Idle4"];
    public static IReadOnlyList<string> IdleVariantTriggers { get; } = ["1", "2", "3", "4"];

    private const float WalkLength = 0.75f;
    private const float RunLength = 0.62f;

    /// <summary>How fast the body goes for the walk's planted foot to keep still on the ground at animator speed 1, in m/s.</summary>
    public const float WalkCycleSpeed = 2.2f;

    /// <summary>
    /// How fast the body goes for the run at animator speed 1, in m/s. Legs this long cannot sweep a 6 m/s stride
    /// in the moment a foot is down at a natural cadence, so a running foot slips back a little.
    /// </summary>
    public const float RunCycleSpeed = 6f;

    // The sole's heel and toe under a foot's joint, in the foot's frame.
    internal static readonly Vector3 SoleHeel = new(0f, -0.09f, -0.08f);
    internal static readonly Vector3 SoleToe = new(0f, -0.09f, 0.18f);

    private static readonly Vector3 AnkleL = new(-0.1f, 0.09f, -0.01f);
    private static readonly Vector3 WristL = new(-0.26f, 0.89f, 0.02f);
    private static readonly Vector3 HandSize = new(0.055f, 0.11f, 0.09f);
    private static readonly Vector3 FootSize = new(0.1f, 0.09f, 0.26f);
    private static readonly Color Eyes = Color.FromBytes(25, 25, 30);
    private static readonly Material Skin = new("Humanoid", Color.White);
    private static readonly Material ShadowMaterial = new("Humanoid shadow", new Color(0f, 0f, 0f, 0.45f)) { unlit = true };

    /// <summary>Bone paths under the model's root.</summary>
    public static IEnumerable<string> BonePaths => Bones(HumanoidLook.Superhero).Select(b => b.Path);

    public static GameObject Build(string name, HumanoidLook look)
    {
        var figure = new ProceduralFigure(name, Bones(look), Skin, "Humanoid ", (bone, mesh) => Decorate(bone, mesh, look));
        var handCentre = new Vector3(0f, -HandSize.Y * 0.5f, 0.005f);
        var footCentre = new Vector3(0f, SoleHeel.Y + FootSize.Y * 0.5f, (SoleHeel.Z + SoleToe.Z) * 0.5f);
        var leftHand = figure.Tip("Pelvis/Spine/UpperArmL/LowerArmL", "HandL", WristL, look.accent, HandSize, handCentre);
        var rightHand = figure.Tip("Pelvis/Spine/UpperArmR/LowerArmR", "HandR", Mirror(WristL), look.accent, HandSize, handCentre);
        var leftFoot = figure.Tip("Pelvis/UpperLegL/LowerLegL", "FootL", AnkleL, look.accent, FootSize, footCentre);
        var rightFoot = figure.Tip("Pelvis/UpperLegR/LowerLegR", "FootR", Mirror(AnkleL), look.accent, FootSize, footCentre);

        // Knees point forward, elbows back; the poses that reach with a hand move its elbow's hint.
        var root = figure.Finish(
            figure.Limb("Pelvis/UpperLegL", leftFoot, "KneeHintL", new(-0.15f, 0.5f, 1f)),
            figure.Limb("Pelvis/UpperLegR", rightFoot, "KneeHintR", new(0.15f, 0.5f, 1f)),
            figure.Limb("Pelvis/Spine/UpperArmL", leftHand, "ElbowHintL", new(-0.5f, 1.1f, -1f)),
            figure.Limb("Pelvis/Spine/UpperArmR", rightHand, "ElbowHintR", new(0.5f, 1.1f, -1f)),
            Controller());
        root.AddComponent<HumanoidSkeleton>();
        Shadow(root);
        return root;
    }

    /// <summary>A dark disc on the ground under the feet.</summary>
    private static void Shadow(GameObject root)
    {
        var patch = new GameObject("Shadow");
        patch.transform.SetParent(root.transform, false);
        patch.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        var mesh = new MeshBuilder();
        mesh.AddCylinder(Vector3.Zero, Vector3.UnitY, 0.32f, 0.002f, Color.White, 16);
        patch.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build("Humanoid shadow");
            r.material = ShadowMaterial;
            r.castShadows = false;
        });
        patch.AddComponent<ContactShadow>();
    }

    private static Vector3 Mirror(Vector3 v) => v with { X = -v.X };

    private static ProceduralFigure.Bone[] Bones(HumanoidLook look)
    {
        var suit = look.suit;
        return
        [
            new("Pelvis", "", new(0f, 0.94f, 0f), new(0f, 1.06f, 0f), 0.15f, 12f, suit),
            new("Spine", "Pelvis", new(0f, 1.06f, 0f), new(0f, 1.46f, 0f), 0.165f, 25f, suit),
            new("Head", "Pelvis/Spine", new(0f, 1.5f, 0f), new(0f, 1.78f, 0.01f), 0.115f, 5f, look.skin),
            new("UpperArmL", "Pelvis/Spine", new(-0.215f, 1.42f, 0f), new(-0.245f, 1.14f, -0.01f), 0.052f, 2.5f, suit),
            new("LowerArmL", "Pelvis/Spine/UpperArmL", new(-0.245f, 1.14f, -0.01f), WristL, 0.043f, 2f, suit),
            new("UpperArmR", "Pelvis/Spine", new(0.215f, 1.42f, 0f), new(0.245f, 1.14f, -0.01f), 0.052f, 2.5f, suit),
            new("LowerArmR", "Pelvis/Spine/UpperArmR", new(0.245f, 1.14f, -0.01f), Mirror(WristL), 0.043f, 2f, suit),
            new("UpperLegL", "Pelvis", new(-0.095f, 0.92f, 0f), new(-0.1f, 0.5f, 0.01f), 0.075f, 8f, suit),
            new("LowerLegL", "Pelvis/UpperLegL", new(-0.1f, 0.5f, 0.01f), AnkleL, 0.058f, 5f, suit),
            new("UpperLegR", "Pelvis", new(0.095f, 0.92f, 0f), new(0.1f, 0.5f, 0.01f), 0.075f, 8f, suit),
            new("LowerLegR", "Pelvis/UpperLegR", new(0.1f, 0.5f, 0.01f), Mirror(AnkleL), 0.058f, 5f, suit),
        ];
    }

    /// <summary>A neck, hair and eyes on the head, an emblem on the chest, a belt, and boot tops on the shins.</summary>
    private static void Decorate(ProceduralFigure.Bone bone, MeshBuilder mesh, HumanoidLook look)
    {
        var segment = bone.End - bone.Joint;
        var mid = segment * 0.5f;
        var r = bone.Radius;
        switch (bone.Name)
        {
            case "Head":
                mesh.AddCylinder(new Vector3(0f, -0.01f, 0f), Vector3.UnitY, 0.055f, 0.1f, look.skin, 10);
                // The hair is a cap a touch larger than the head and set back, so the face shows in front.
                mesh.AddSphere(mid + new Vector3(0f, 0.022f, -0.024f), r * 1.04f, look.hair, 8, 12);
                foreach (var side in new[] { -1f, 1f })
                    mesh.AddBox(mid + new Vector3(0.042f * side, 0.012f, r * 0.93f), new Vector3(0.026f, 0.018f, 0.02f), Eyes);
                break;
            case "Spine":
                mesh.AddBox(new Vector3(0f, segment.Y * 0.68f, r * 0.9f), new Vector3(0.15f, 0.13f, 0.06f), look.accent);
                break;
            case "Pelvis":
                mesh.AddCylinder(new Vector3(0f, segment.Y * 0.75f, 0f), Vector3.UnitY, r * 1.04f, 0.05f, look.accent, 12);
                break;
            case "LowerLegL" or "LowerLegR":
                mesh.AddCylinder(segment * 0.8f, segment, r * 1.1f, segment.Length() * 0.4f, look.accent, 10);
                break;
        }
    }

    private static AnimatorController Controller()
    {
        static AnimatorState State(string name, float length, Func<float, HumanoidPose> pose) =>
            new(name, length, loop: true, pose: (model, t) => model.GetComponent<HumanoidSkeleton>()?.Apply(name, pose(t)));

        var moving = AnimatorCondition.Bool(MovingParameter, true);
        var still = AnimatorCondition.Bool(MovingParameter, false);
        var running = AnimatorCondition.Bool(RunningParameter, true);
        var walking = AnimatorCondition.Bool(RunningParameter, false);
        Func<float, HumanoidPose>[] variants = [HumanoidPoses.ArmsCrossed, HumanoidPoses.LookAround, HumanoidPoses.Stretch, HumanoidPoses.Wave];
        float[] lengths = [3f, 6f, 5f, 4.8f];
        return new AnimatorController("Humanoid",
            [
                State(IdleState, 3f, HumanoidPoses.Idle),
                State(WalkState, WalkLength, HumanoidPoses.Walk),
                State(RunState, RunLength, HumanoidPoses.Run),
                .. variants.Select((pose, i) => State(IdleVariantStates[i], lengths[i], pose)),
            ],
            [
                .. IdleVariantTriggers.Select((trigger, i) => new AnimatorTransition(null, IdleVariantStates[i], [AnimatorCondition.Trigger(trigger)])),
                new AnimatorTransition(null, RunState, [moving, running]),
                new AnimatorTransition(null, WalkState, [moving, walking]),
                new AnimatorTransition(WalkState, IdleState, [still]),
                new AnimatorTransition(RunState, IdleState, [still]),
            ]);
    }
}
