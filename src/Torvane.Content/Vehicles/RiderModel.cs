using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Vehicles;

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

    // Joint and end of each bone in the rider's frame; a bone's end is its child's joint.
    private static readonly Color Leather = Color.FromBytes(30, 34, 44);
    private static readonly Color Jacket = Color.FromBytes(210, 60, 40);
    private static readonly Color Helmet = Color.FromBytes(235, 235, 240);
    private static readonly Color Glove = Color.FromBytes(20, 20, 20);
    private static readonly Vector3 HandSize = new(0.08f, 0.06f, 0.1f);
    private static readonly Vector3 FootSize = new(0.1f, 0.08f, 0.24f);

    private static readonly ProceduralFigure.Bone[] Bones =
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
    public static IEnumerable<string> BonePaths => Bones.Select(b => b.Path);

    public static GameObject Build(string name)
    {
        var figure = new ProceduralFigure(name, Bones, Suit, "Rider ", DrawVisor);
        var leftHand = figure.Tip("Pelvis/Spine/UpperArmL/LowerArmL", "HandL", new(-0.28f, 0.38f, 0.55f), Glove, HandSize, Ahead(HandSize));
        var rightHand = figure.Tip("Pelvis/Spine/UpperArmR/LowerArmR", "HandR", new(0.28f, 0.38f, 0.55f), Glove, HandSize, Ahead(HandSize));
        var leftFoot = figure.Tip("Pelvis/UpperLegL/LowerLegL", "FootL", new(-0.22f, -0.3f, 0.28f), Glove, FootSize, Ahead(FootSize));
        var rightFoot = figure.Tip("Pelvis/UpperLegR/LowerLegR", "FootR", new(0.22f, -0.3f, 0.28f), Glove, FootSize, Ahead(FootSize));

        // Elbows point out and back, knees forward and out, whatever the targets do.
        return figure.Finish(
            figure.Limb("Pelvis/UpperLegL", leftFoot, "KneeHintL", new(-0.45f, 0.45f, 1f)),
            figure.Limb("Pelvis/UpperLegR", rightFoot, "KneeHintR", new(0.45f, 0.45f, 1f)),
            figure.Limb("Pelvis/Spine/UpperArmL", leftHand, "ElbowHintL", new(-0.7f, 0.3f, 0.1f)),
            figure.Limb("Pelvis/Spine/UpperArmR", rightHand, "ElbowHintR", new(0.7f, 0.3f, 0.1f)),
            Controller());
    }

    // Hands and feet reach a little past their joints.
    private static Vector3 Ahead(Vector3 size) => new(0f, 0f, size.Z * 0.25f);

    private static void DrawVisor(ProceduralFigure.Bone bone, MeshBuilder mesh)
    {
        if (bone.Name != "Head") return;
        var mid = (bone.End - bone.Joint) * 0.5f;
        mesh.AddBox(mid + new Vector3(0f, 0f, bone.Radius * 0.8f), new Vector3(bone.Radius * 1.3f, bone.Radius * 0.5f, bone.Radius * 0.4f), Color.FromBytes(20, 24, 30));
    }

    /// <summary>One looping state: every bone back to rest, the spine rising and falling a little as the rider breathes.</summary>
    private static AnimatorController Controller() => new("Rider",
    [
        new AnimatorState(RideState, 2.4f, loop: true, pose: (rider, t) =>
        {
            foreach (var bone in Bones)
                if (rider.transform.Find(bone.Path) is { } b) b.localRotation = Quaternion.Identity;
            if (rider.transform.Find("Pelvis/Spine") is { } spine)
                spine.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.03f * MathF.Sin(MathF.Tau * t));
        }),
    ]);
}
