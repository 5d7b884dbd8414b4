using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// A jointed figure built from a table of bones, as the standing humanoid is: each bone is an object
/// at its joint under its parent's, resting with no rotation, drawn as a rounded limb (the head as a ball) and
/// carried by its own box body for the ragdoll. Hands and feet are drawn tips on the lower limbs; the four limbs
/// get IK with a hint for the elbow or knee.
/// </summary>
public sealed class ProceduralFigure
{
    /// <summary>One bone: joint and end in the figure's frame (a bone's end is its child's joint), thickness, mass and colour.</summary>
    public readonly record struct Bone(string Name, string Parent, Vector3 Joint, Vector3 End, float Radius, float Mass, Color Color)
    {
        public string Path => Parent.Length == 0 ? Name : Parent + "/" + Name;
    }

    private readonly IReadOnlyList<Bone> table;
    private readonly Dictionary<string, Transform> bones = [];
    private readonly Material material;
    private readonly string meshPrefix;

    /// <param name="decorate">Adds a figure's own details (a visor, hair, an emblem) to a bone's drawing, in the bone's frame.</param>
    public ProceduralFigure(string name, IReadOnlyList<Bone> table, Material material, string meshPrefix, Action<Bone, MeshBuilder>? decorate = null)
    {
        this.table = table;
        this.material = material;
        this.meshPrefix = meshPrefix;
        Root = new GameObject(name);
        foreach (var bone in table) bones[bone.Path] = AddBone(bone, decorate);
    }

    public GameObject Root { get; }

    public Transform this[string path] => bones[path];

    public Bone Find(string name) => table.First(b => b.Name == name);

    /// <summary>A hand or foot: a box on the lower limb, its joint at <paramref name="at"/> in the figure's frame.</summary>
    public Transform Tip(string lowerPath, string name, Vector3 at, Color color, Vector3 size, Vector3 boxCentre)
    {
        var lower = bones[lowerPath];
        var go = new GameObject(name);
        go.transform.SetParent(lower, false);
        go.transform.localPosition = at - Find(lower.name).Joint;
        var mesh = new MeshBuilder();
        mesh.AddBox(boxCentre, size, color);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build(meshPrefix + name);
            r.material = material;
        });
        return go.transform;
    }

    /// <summary>IK from the upper bone at <paramref name="upperPath"/> to <paramref name="tip"/>, bending toward a hint at <paramref name="hintAt"/>; off until weighted.</summary>
    public TwoBoneIK Limb(string upperPath, Transform tip, string hintName, Vector3 hintAt)
    {
        var hint = new GameObject(hintName);
        hint.transform.SetParent(Root.transform, false);
        hint.transform.localPosition = hintAt;
        return Root.AddComponent<TwoBoneIK>(ik =>
        {
            ik.root = bones[upperPath];
            ik.mid = tip.parent;
            ik.tip = tip;
            ik.hint = hint.transform;
            ik.targetPosition = tip.position;
            ik.targetRotation = tip.rotation;
            ik.positionWeight = 0f;
            ik.rotationWeight = 0f;
        });
    }

    /// <summary>The humanoid IK over the four limbs, the animator and the ragdoll, posed.</summary>
    public GameObject Finish(TwoBoneIK leftFoot, TwoBoneIK rightFoot, TwoBoneIK leftHand, TwoBoneIK rightHand, AnimatorController controller)
    {
        Root.AddComponent<HumanoidIK>(ik => (ik.leftFoot, ik.rightFoot, ik.leftHand, ik.rightHand) = (leftFoot, rightFoot, leftHand, rightHand));
        Root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        Root.AddComponent<Ragdoll>().SetRagdoll(false);
        return Root;
    }

    private Transform AddBone(Bone bone, Action<Bone, MeshBuilder>? decorate)
    {
        var parent = bone.Parent.Length == 0 ? Root.transform : bones[bone.Parent];
        var parentJoint = bone.Parent.Length == 0 ? Vector3.Zero : table.First(b => b.Path == bone.Parent).Joint;
        var go = new GameObject(bone.Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = bone.Joint - parentJoint;
        var segment = bone.End - bone.Joint;
        var length = segment.Length();
        var mid = segment * 0.5f;

        var mesh = new MeshBuilder();
        if (bone.Name == "Head") mesh.AddSphere(mid, bone.Radius, bone.Color);
        else
        {
            mesh.AddCylinder(mid, segment, bone.Radius, length, bone.Color, 10);
            mesh.AddSphere(Vector3.Zero, bone.Radius, bone.Color, 5, 8);
        }
        decorate?.Invoke(bone, mesh);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh.Build(meshPrefix + bone.Name);
            r.material = material;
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
}
