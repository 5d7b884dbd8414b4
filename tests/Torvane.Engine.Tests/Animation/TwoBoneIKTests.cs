/*
 * Checks a solver that turns a shoulder and an elbow so that the hand meets a target. The
 * constructor builds the arm with a slight bend and hands its three joints to the component as
 * root, mid and tip. Most tests set a target and call Solve directly, then compare world
 * positions; the last one lets the host's frames run the solver together with an animator. With
 * two bones of 1 m, the target's distance from the origin decides whether it can be reached, up to
 * 2 m.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Animation;

/// <summary>A straight arm of two 1 m bones along +X from the origin: shoulder, elbow, hand.</summary>
public sealed class TwoBoneIKTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);
    private readonly TwoBoneIK ik;
    private readonly Transform shoulder, elbow, hand;

    public TwoBoneIKTests()
    {
        var body = new GameObject("Body");
        shoulder = Bone("Shoulder", body.transform, Vector3.Zero);
        // Each bone is placed in its parent's space, 1 m along X, so turning a joint carries
        // everything after it.
        elbow = Bone("Elbow", shoulder, Vector3.UnitX);
        hand = Bone("Hand", elbow, Vector3.UnitX);
        // A slight bend so the limb starts with a side to fold to.
        elbow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        ik = body.AddComponent<TwoBoneIK>(k =>
        {
            k.root = shoulder;
            k.mid = elbow;
            k.tip = hand;
        });
    }

    public void Dispose() => host.Dispose();

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// Solving may turn the joints but must not move them apart, so both distances stay at 1 m to
    /// three decimals.
    /// </summary>
    private void AssertBonesKeepTheirLength()
    {
        Assert.Equal(1f, Vector3.Distance(shoulder.position, elbow.position), 3);
        Assert.Equal(1f, Vector3.Distance(elbow.position, hand.position), 3);
    }

    /// <summary>
    /// All lie within the 2 m reach: about 1.44, 1.58, 0.54 and 1.90 m from the shoulder, from a
    /// sharply folded arm to a nearly straight one.
    /// </summary>
    public static TheoryData<Vector3> ReachableTargets => [new(1.2f, 0.8f, 0f), new(0f, 1.5f, 0.5f), new(-0.3f, -0.4f, 0.2f), new(0.1f, 0f, 1.9f)];

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void A_reachable_target_is_reached_exactly_and_the_bones_keep_their_length(Vector3 target)
    {
        ik.targetPosition = target;
        ik.Solve();

        Assert.True(Vector3.Distance(hand.position, target) < 1e-3f, $"hand at {hand.position}, target {target}");
        AssertBonesKeepTheirLength();
    }

    [Theory]
    [InlineData(5f, 3f, 0f)]
    [InlineData(0f, 0f, 40f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.001f, 0f, 0f)]
    public void An_unreachable_target_stretches_the_limb_towards_it_without_breaking(float x, float y, float z)
    {
        // Two targets lie far beyond 2 m and two at or almost at the shoulder, where the distance
        // is too small to give a dependable direction. For those near ones only finite positions
        // and unchanged bone lengths are required.
        var target = new Vector3(x, y, z);
        ik.targetPosition = target;
        ik.Solve();

        Assert.True(MathX.IsFinite(elbow.position) && MathX.IsFinite(hand.position));
        AssertBonesKeepTheirLength();
        if (target.Length() > 2f)
        {
            // The limit is a little under the full 2 m, so the solver may keep a trace of bend.
            Assert.True(hand.position.Length() > 1.99f, "the limb is not straightened");
            Assert.True(Vector3.Dot(Vector3.Normalize(hand.position), Vector3.Normalize(target)) > 0.999f, "the limb does not point at the target");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_position_weight_blends_from_the_limbs_own_pose_to_the_target(float weight)
    {
        var start = hand.position;
        // About 1.33 m from the shoulder and so within reach, which means that a hand short of it
        // is the weight's doing.
        var target = new Vector3(0.5f, 1.2f, 0.3f);
        ik.targetPosition = target;
        ik.positionWeight = weight;
        ik.Solve();

        if (weight == 0f) Assert.Equal(start, hand.position);
        else if (weight == 1f) Assert.True(Vector3.Distance(hand.position, target) < 1e-3f);
        else
        {
            // A half weight need not land exactly midway. The hand has to travel at least 5 cm,
            // and at least 5 cm less than the whole way.
            var moved = Vector3.Distance(start, hand.position);
            Assert.InRange(moved, 0.05f, Vector3.Distance(start, target) - 0.05f);
        }
    }

    [Fact]
    public void The_rotation_weight_turns_the_tip_to_the_targets_rotation_only_when_set()
    {
        // One radian is about 57 degrees, far enough from the tip's own rotation for the 20 degree
        // check to tell the two apart.
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        ik.targetPosition = new Vector3(1f, 1f, 0f);
        ik.targetRotation = wanted;
        ik.rotationWeight = 0f;
        ik.Solve();
        Assert.True(MathX.Angle(hand.rotation, wanted) > 20f, "weight 0 still turned the tip");

        // The second solve starts from the pose that the first one left. Turning the tip must not
        // pull the hand off the target.
        ik.rotationWeight = 1f;
        ik.Solve();
        Assert.True(MathX.Angle(hand.rotation, wanted) < 0.5f, $"tip off by {MathX.Angle(hand.rotation, wanted):0.0}°");
        Assert.True(Vector3.Distance(hand.position, ik.targetPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    public void The_middle_joint_bends_towards_the_hint(float x, float y, float z)
    {
        var hintSide = new Vector3(x, y, z);
        var hint = new GameObject("Hint");
        // The hint stands 3 m to one side of the point halfway to the target. The arm starts with
        // its elbow on the -Y side of the line from shoulder to hand, so the +Y hint has to bring
        // it across.
        hint.transform.position = new Vector3(0.7f, 0f, 0f) + hintSide * 3f;
        ik.hint = hint.transform;
        // Straight along +X with the tip pulled in: the elbow has to leave the line on some side.
        ik.targetPosition = new Vector3(1.4f, 0f, 0f);
        ik.Solve();

        Assert.True(Vector3.Distance(hand.position, ik.targetPosition) < 1e-3f);
        // With the hand 1.4 m away, the elbow sits above the midpoint at 0.7 m, and its distance
        // from the line is the root of 1 - 0.49, about 0.71. More than 0.6 towards the hint means
        // that nearly all of the bend goes that way.
        Assert.True(Vector3.Dot(elbow.position, hintSide) > 0.6f, $"elbow at {elbow.position} does not bend towards {hintSide}");
    }

    [Fact]
    public void It_solves_after_the_animator_and_leaves_the_limb_alone_while_the_animator_is_off()
    {
        // The animator's pose straightens the elbow, which would put the hand 2 m out. The target
        // is only about 1.3 m away, so the hand can be on it after a frame only if the solver ran
        // after the pose was applied.
        var animator = ik.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = new AnimatorController("rest",
            [new AnimatorState("Rest", 1f, loop: true, pose: (_, _) => elbow.localRotation = Quaternion.Identity)]));
        var target = new Vector3(0.4f, 1.1f, 0.6f);
        ik.targetPosition = target;
        host.StepFrames(2);
        Assert.True(Vector3.Distance(hand.position, target) < 1e-3f);

        animator.enabled = false;
        // Taken before the target moves. With the animator off, two more frames must leave both
        // joints exactly here, although the new target is within reach.
        var pose = (elbow.position, hand.position);
        ik.targetPosition = new Vector3(-1f, 0f, 0f);
        host.StepFrames(2);
        Assert.Equal(pose, (elbow.position, hand.position));
    }
}
