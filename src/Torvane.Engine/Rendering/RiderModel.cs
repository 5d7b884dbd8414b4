using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// A procedural bike rider: pelvis, spine, head, upper and lower arms and legs on a bone hierarchy, each drawn as
/// a rounded limb and carried by its own box body for the ragdoll. The rider's origin is the seat; it faces +Z,
/// leaning over the tank. It comes posed (bodies kinematic, colliders off) with a "Ride" animator, four IK limbs
/// and a ragdoll. All bones rest with no rotation, so the animator's pose is the rest pose plus a breathing sway.
/// </summary>
public static class RiderModel
{
    public const string RideState = "Ride";

    private static readonly Material Suit = new("Rider", Color.White);

    private readonly record struct Bone(string Name, string Parent, Vector3 Joint, Vector3 End, float Radius, float Mass, Color Color);

    // Joint and end of each bone in the rider's frame; a bone's end is its child's joint.
    private static readonly Color Leather = Color.FromBytes(30, 34, 44);
    private static readonly Color Jacket = Color.FromBytes(210, 60, 40);
    private static readonly Color Helmet = Color.FromBytes(235, 235, 240);
    private static readonly Color Glove = Color.FromBytes(20, 20, 20);

    private static readonly Bone[] Bones =
    [
        new("Pelvis", "", new(0f, 0.12f, -0.05f), new(0f, 0.22f, -0.03f), 0.13f, 12f, Leather),
        new("Spine", "Pelvis", new(0f, 0.22f, -0.03f), new(0f, 0.64f, 0.1f), 0.15f, 25f, Jacket),
        new("Head", "Pelvis/Spine", new(0f, 0.68f, 0.14f), new(0f, 0.9f, 0.22f), 0.12f, 5f, Helmet),
        new("UpperArmL", "Pelvis/Spine", new(-0.18f, 0.62f, 0.1f), new(-0.24f, 0.45f, 0.3f), 0.05f, 2.5f, Jacket),
        new("LowerArmL", "Pelvis/Spine/UpperArmL", new(-0.24f, 0.45f, 0.3f), new(-0.28f, 0.38f, 0.55f), 0.045f, 2f, Jacket),
        new("UpperArmR", "Pelvis/Spine", new(0.18f, 0.62f, 0.1f), new(0.24f, 0.45f, 0.3f), 0.05f, 2.5f, Jacket),
        new("LowerArmR", "Pelvis/Spine/UpperArmR", new(0.24f, 0.45f, 0.3f), new(0.28f, 0.38f, 0.55f), 0.045f, 2f, Jacket),
        new("UpperLegL", "Pelvis", new(-0.12f, 0.05f, -0.02f), new(-0.2f, 0.2f, 0.38f), 0.07f, 8f, Leather),
        new("LowerLegL", "Pelvis/UpperLegL", new(-0.2f, 0.2f, 0.38f), new(-0.22f, -0.3f, 0.28f), 0.055f, 5f, Leather),
        new("UpperLegR", "Pelvis", new(0.12f, 0.05f, -0.02f), new(0.2f, 0.2f, 0.38f), 0.07f, 8f, Leather),
        new("LowerLegR", "Pelvis/UpperLegR", new(0.2f, 0.2f, 0.38f), new(0.22f, -0.3f, 0.28f), 0.055f, 5f, Leather),
    ];

    /// <summary>Bone paths under the rider's root, for the animator's pose and for tests.</summary>
    public static IEnumerable<string> BonePaths => Bones.Select(Path);

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        var bones = new Dictionary<string, Transform>();
        foreach (var bone in Bones) bones[Path(bone)] = AddBone(root.transform, bones, bone);

        var leftHand = Tip(bones["Pelvis/Spine/UpperArmL/LowerArmL"], "HandL", new(-0.28f, 0.38f, 0.55f), Glove, new Vector3(0.08f, 0.06f, 0.1f));
        var rightHand = Tip(bones["Pelvis/Spine/UpperArmR/LowerArmR"], "HandR", new(0.28f, 0.38f, 0.55f), Glove, new Vector3(0.08f, 0.06f, 0.1f));
        var leftFoot = Tip(bones["Pelvis/UpperLegL/LowerLegL"], "FootL", new(-0.22f, -0.3f, 0.28f), Glove, new Vector3(0.1f, 0.08f, 0.24f));
        var rightFoot = Tip(bones["Pelvis/UpperLegR/LowerLegR"], "FootR", new(0.22f, -0.3f, 0.28f), Glove, new Vector3(0.1f, 0.08f, 0.24f));

        // Elbows point out and back, knees forward and out, whatever the targets do.
        var limbs = new[]
        {
            Limb(root, bones, "Pelvis/UpperLegL", leftFoot, Hint(root, "KneeHintL", new(-0.45f, 0.45f, 1f))),
            Limb(root, bones, "Pelvis/UpperLegR", rightFoot, Hint(root, "KneeHintR", new(0.45f, 0.45f, 1f))),
            Limb(root, bones, "Pelvis/Spine/UpperArmL", leftHand, Hint(root, "ElbowHintL", new(-0.7f, 0.3f, 0.1f))),
            Limb(root, bones, "Pelvis/Spine/UpperArmR", rightHand, Hint(root, "ElbowHintR", new(0.7f, 0.3f, 0.1f))),
        };
        root.AddComponent<HumanoidIK>(ik => (ik.leftFoot, ik.rightFoot, ik.leftHand, ik.rightHand) = (limbs[0], limbs[1], limbs[2], limbs[3]));
        root.AddComponent<Animator>(a => a.runtimeAnimatorController = Controller());
        root.AddComponent<Ragdoll>().SetRagdoll(false);
        return root;
    }

    private static string Path(Bone b) => b.Parent.Length == 0 ? b.Name : b.Parent + "/" + b.Name;

    private static Transform AddBone(Transform root, Dictionary<string, Transform> bones, Bone bone)
    {
        var parent = bone.Parent.Length == 0 ? root : bones[bone.Parent];
        var parentJoint = bone.Parent.Length == 0 ? Vector3.Zero : Bones.First(b => Path(b) == bone.Parent).Joint;
        var go = new GameObject(bone.Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = bone.Joint - parentJoint;
        var segment = bone.End - bone.Joint;
        var length = segment.Length();
        var mid = segment * 0.5f;

        var mesh = new MeshBuilder();
        if (bone.Name == "Head")
        {
            mesh.AddSphere(mid, bone.Radius, bone.Color);
            mesh.AddBox(mid + new Vector3(0f, 0f, bone.Radius * 0.8f), new Vector3(bone.Radius * 1.3f, bone.Radius * 0.5f, bone.Radius * 0.4f), Color.FromBytes(20, 24, 30));
        }
        else
        {
            mesh.AddCylinder(mid, segment, bone.Radius, length, bone.Color, 10);
            mesh.AddSphere(Vector3.Zero, bone.Radius, bone.Color, 5, 8);
        }
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build("Rider " + bone.Name);
            r.material = Suit;
        });
        go.AddComponent<Rigidbody>(r =>
        {
            r.mass = bone.Mass;
            r.angularDrag = 0.5f;
        });
        // The box lies along the bone, a little short of both joints so neighbouring parts do not push apart.
        var shape = new GameObject(bone.Name + "Shape");
        shape.transform.SetParent(go.transform, false);
        shape.transform.localPosition = mid;
        shape.transform.localRotation = MathX.LookRotation(segment, MathF.Abs(segment.Y) > 0.9f * length ? Vector3.UnitZ : Vector3.UnitY);
        shape.AddComponent<BoxCollider>(c => c.size = new Vector3(bone.Radius * 2f, bone.Radius * 2f, MathF.Max(length - 2f * bone.Radius, length * 0.5f)));
        return go.transform;
    }

    private static Transform Tip(Transform lower, string name, Vector3 at, Color color, Vector3 size)
    {
        var lowerJoint = Bones.First(b => b.Name == lower.name).Joint;
        var go = new GameObject(name);
        go.transform.SetParent(lower, false);
        go.transform.localPosition = at - lowerJoint;
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0f, size.Z * 0.25f), size, color);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build("Rider " + name);
            r.material = Suit;
        });
        return go.transform;
    }

    private static Transform Hint(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static TwoBoneIK Limb(GameObject root, Dictionary<string, Transform> bones, string upperPath, Transform tip, Transform hint) =>
        root.AddComponent<TwoBoneIK>(ik =>
        {
            ik.root = bones[upperPath];
            ik.mid = tip.parent;
            ik.tip = tip;
            ik.hint = hint;
            ik.targetPosition = tip.position;
            ik.targetRotation = tip.rotation;
            ik.positionWeight = 0f;
            ik.rotationWeight = 0f;
        });

    /// <summary>One looping state: every bone back to rest, the spine rising and falling a little as the rider breathes.</summary>
    private static AnimatorController Controller() => new("Rider",
    [
        new AnimatorState(RideState, 2.4f, loop: true, pose: (rider, t) =>
        {
            foreach (var bone in Bones)
                if (rider.transform.Find(Path(bone)) is { } b) b.localRotation = Quaternion.Identity;
            if (rider.transform.Find("Pelvis/Spine") is { } spine)
                spine.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.03f * MathF.Sin(MathF.Tau * t));
        }),
    ]);
}
