/*
 * Measures the humanoid's poses from its drawn geometry: feet, hands and head are located through
 * part transforms and mesh vertices in world space. The constructor builds a model at the origin,
 * and PlayAt puts its animator into a state at a chosen phase before anything is measured. Tests
 * then either check that one moment or step frame by frame through a cycle. Nothing carries the
 * model forward, so a walking foot slides back beneath it, and that slide is compared with the
 * walk's cycle speed.
 */
using System.Numerics;
using Torvane.Engine.Characters;
using Torvane.Engine.Physics;
using Torvane.Engine.Tests.Physics;

namespace Torvane.Engine.Tests.Characters;

/// <summary>The standing humanoid on its own at the origin, its animator played state by state.</summary>
public sealed class HumanoidModelTests : PhysicsFixture
{
    private readonly GameObject model;

    public HumanoidModelTests() => model = HumanoidModel.Build("Humanoid", HumanoidLook.Superhero);

    private Animator Animator => model.GetComponent<Animator>()!;

    /// <summary>
    /// A missing part throws with its name, so a renamed part does not end in a bare null error.
    /// </summary>
    private Transform Part(string name) => Find(model.transform, name) ?? throw new InvalidOperationException($"no part {name}");

    /// <summary>
    /// Depth first, including the starting transform; the first match wins and null means no match.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (var i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The lowest drawn point of the figure.</summary>
    private float Lowest() => model.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name != "Shadow").Min(r => LowestOf(r.transform));

    /// <summary>
    /// Transforms every vertex, so a tilted foot reports its true lowest corner. The part needs a
    /// renderer and a mesh with vertices.
    /// </summary>
    private static float LowestOf(Transform part) =>
        part.gameObject.GetComponent<MeshRenderer>()!.mesh!.vertices.Min(v => part.TransformPoint(v).Y);

    private static float HighestOf(Transform part) =>
        part.gameObject.GetComponent<MeshRenderer>()!.mesh!.vertices.Max(v => part.TransformPoint(v).Y);

    /// <summary>Plays <paramref name="state"/> so that it reaches <paramref name="phase"/> after its blend-in; walking and running keep going.</summary>
    private void PlayAt(string state, float phase)
    {
        // The parameters must agree with the state, or the controller would lead away from it
        // during the step below. For idle states both are cleared.
        Animator.SetBool(HumanoidModel.MovingParameter, state is HumanoidModel.WalkState or HumanoidModel.RunState);
        Animator.SetBool(HumanoidModel.RunningParameter, state is HumanoidModel.RunState);
        var length = Animator.runtimeAnimatorController!.Find(state)!.length;
        // Starts 0.3 s early, because the step below plays that much. With a length of 1.2 s and
        // phase 0 the start is -0.25, which wraps through 270° to 0.75.
        Animator.Play(state, MathX.Wrap360((phase - 0.3f / length) * 360f) / 360f);
        Host.Step(0.3f);
    }

    public static TheoryData<string> States => [HumanoidModel.IdleState, HumanoidModel.WalkState, HumanoidModel.RunState, .. HumanoidModel.IdleVariantStates];

    [Theory]
    [MemberData(nameof(States))]
    public void Through_every_state_the_lower_foot_stays_on_the_ground_and_the_figure_stands_about_1_8_m_tall(string state)
    {
        PlayAt(state, 0f);
        var length = Animator.GetCurrentAnimatorStateInfo(0).length;
        var (lowestFoot, highestFoot) = (float.PositiveInfinity, float.NegativeInfinity);
        var (shortest, tallest) = (float.PositiveInfinity, 0f);
        // One full cycle in frames of 0.02 s, starting from phase 0 once the blend-in is over.
        for (var t = 0f; t < length; t += 0.02f)
        {
            Host.Frame();
            Assert.Equal(state, Animator.GetCurrentAnimatorStateInfo(0).name);
            Assert.True(Lowest() > -0.01f, $"{state}: something sank to {Lowest()}");
            // Only the lower foot counts, since the other may swing. Its range over the cycle
            // shows both sinking and floating.
            var foot = MathF.Min(LowestOf(Part("FootL")), LowestOf(Part("FootR")));
            (lowestFoot, highestFoot) = (MathF.Min(lowestFoot, foot), MathF.Max(highestFoot, foot));
            var head = HighestOf(Part("Head"));
            (shortest, tallest) = (MathF.Min(shortest, head), MathF.Max(tallest, head));
        }

        Assert.InRange(lowestFoot, -0.01f, 0.01f);
        // Running, both feet leave the ground between strides.
        Assert.InRange(highestFoot, -0.01f, state == HumanoidModel.RunState ? 0.15f : 0.01f);
        // The head's top vertex is measured in each frame; the lower bound of 1.6 m leaves room
        // for poses and strides that dip it.
        Assert.InRange(shortest, 1.6f, 1.85f);
        Assert.InRange(tallest, 1.7f, 1.85f);
    }

    [Fact]
    public void At_rest_it_faces_forward_along_z_with_its_arms_at_its_sides_and_its_left_on_the_left()
    {
        Host.Step(0.5f);

        // The figure faces +Z, so its left side is at negative X.
        Assert.True(Part("HandL").position.X < -0.2f && Part("HandR").position.X > 0.2f);
        Assert.True(Part("FootL").position.X < 0f && Part("FootR").position.X > 0f);
        // The toes point ahead of the ankles.
        Assert.True(Part("FootL").TransformPoint(new Vector3(0f, 0f, 0.15f)).Z > Part("FootL").position.Z + 0.1f);
        // Kinematic bodies are not pushed by forces, and with the colliders off the parts touch
        // nothing, so the animation alone sets the pose.
        Assert.All(model.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.isKinematic, b.name));
        Assert.All(model.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled, c.name));
    }

    /// <summary>Where each idle variant puts the hands and head, at a moment of its loop.</summary>
    public static TheoryData<string, float, Func<Vector3, Vector3, Vector3, bool>, string> Variants => new()
    {
        { "Idle1", 0.5f, (l, r, _) => l.X > 0.02f && r.X < -0.02f && l.Y is > 1.1f and < 1.35f && r.Z > 0.12f, "wrists crossed in front of the chest" },
        { "Idle2", 0.25f, (l, r, head) => head.X > 0.5f && l.Y < 1f && r.Y < 1f, "looking to the right, hands down" },
        { "Idle2", 0.75f, (_, _, head) => head.X < -0.5f, "looking to the left" },
        { "Idle3", 0.5f, (l, r, _) => l.Y > 1.85f && r.Y > 1.85f && l.X < 0f && r.X > 0f, "both hands up over the head" },
        { "Idle4", 0.3f, (l, r, _) => r.Y > 1.5f && r.X > 0.3f && Vector3.Distance(l, new Vector3(-0.2f, 1f, -0.02f)) < 0.05f, "right hand up by the head, left on the hip" },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_idle_variant_holds_its_pose(string state, float phase, Func<Vector3, Vector3, Vector3, bool> holds, string pose)
    {
        PlayAt(state, phase);
        var (left, right) = (Part("HandL").position, Part("HandR").position);
        // A forward vector of length one: an X above 0.5 means the head is turned more than 30° to
        // the right.
        var look = Part("Head").forward;

        Assert.True(holds(left, right, look), $"{state} is not {pose}: hands {left} {right}, looking {look}");
    }

    /// <summary>The foot's lowest sole corner, keeping to <paramref name="held"/> while it is as low as any (a flat sole has four).</summary>
    private static (int Corner, Vector3 At) Contact(Transform foot, int held)
    {
        var vertices = foot.gameObject.GetComponent<MeshRenderer>()!.mesh!.vertices;
        var best = 0;
        for (var i = 1; i < vertices.Length; i++)
            if (foot.TransformPoint(vertices[i]).Y < foot.TransformPoint(vertices[best]).Y) best = i;
        // Corners of a flat sole are nearly level, so the lowest one could change from frame to
        // frame. The held corner is kept while it is within 3 mm of the lowest; -1 means none is
        // held.
        if (held >= 0 && foot.TransformPoint(vertices[held]).Y < foot.TransformPoint(vertices[best]).Y + 0.003f) best = held;
        return (best, foot.TransformPoint(vertices[best]));
    }

    [Fact]
    public void Walking_at_its_cycle_speed_the_foot_on_the_ground_keeps_still_under_the_moving_body()
    {
        PlayAt(HumanoidModel.WalkState, 0f);
        // Corner -1 and an empty foot name match nothing, so the first frame only records a
        // contact.
        var (last, lastFoot) = ((Corner: -1, At: Vector3.Zero), "");
        var (swept, time) = (0f, 0f);
        for (var i = 0; i < 100; i++)
        {
            Host.Frame();
            // A held corner is passed only to the foot that was down last; the other foot searches
            // afresh.
            var (left, right) = (Contact(Part("FootL"), lastFoot == "L" ? last.Corner : -1), Contact(Part("FootR"), lastFoot == "R" ? last.Corner : -1));
            var (foot, contact) = left.At.Y < right.At.Y ? ("L", left) : ("R", right);
            // While one corner of one foot stays down.
            if (foot == lastFoot && contact.Corner == last.Corner && contact.At.Y < 0.01f)
            {
                // The foot moves toward -Z, so last minus current is positive: going from 0.10 to
                // 0.07 adds 0.03 m, which over one 0.02 s frame is 1.5 m/s.
                swept += last.At.Z - contact.At.Z;
                time += 0.02f;
            }
            (last, lastFoot) = (contact, foot);
        }

        // The foot slides back under the standing model as fast as the body would carry it forward.
        Assert.True(time > 1f, $"a foot was down for only {time} s of 2");
        // Distance and time grow only in frames that keep the same contact, so jumps between
        // corners or feet do not distort the average.
        Assert.InRange(swept / time, HumanoidModel.WalkCycleSpeed * 0.9f, HumanoidModel.WalkCycleSpeed * 1.1f);
    }

    [Fact]
    public void Heroes_built_with_different_looks_wear_their_own_colours()
    {
        var other = HumanoidModel.Build("Other", HumanoidLook.Emerald);
        // The look's colours are stored per vertex in the mesh, so the spine's colour array shows
        // which look was used.
        Color[] SpineColours(GameObject m) => m.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Spine").mesh!.colors!;

        Assert.Contains(HumanoidLook.Superhero.suit, SpineColours(model));
        Assert.Contains(HumanoidLook.Superhero.accent, SpineColours(model));
        Assert.Contains(HumanoidLook.Emerald.suit, SpineColours(other));
        // Would fail if the second build reused the first model's coloured mesh.
        Assert.DoesNotContain(HumanoidLook.Superhero.suit, SpineColours(other));
    }
}
