/*
 * Checks that the humanoid's animator state and playback rate come from how fast the motor really
 * moves. The constructor lays ground and builds one factory hero per test. Each test then
 * alternates Walk, which writes the controls before every 0.02 s frame, with reads of the
 * animator's state on layer 0. Idle variants start from triggers set straight on the animator, so
 * a Walk must follow before the state can be checked.
 */
using System.Numerics;
using Torvane.Engine.Characters;

namespace Torvane.Engine.Tests.Characters;

/// <summary>The standard hero (motor, humanoid model, animation) on flat ground, driven by a script.</summary>
public sealed class CharacterAnimationTests : CharacterFixture
{
    private readonly CharacterMotor hero;

    public CharacterAnimationTests()
    {
        Ground();
        hero = CharacterFactory.CreateHero("Hero", Vector3.Zero, 0f, HumanoidLook.Superhero);
        // These two flags make the motor obey the controls that Walk writes instead of the
        // player's keys.
        hero.canControl = false;
        hero.externalController = true;
    }

    private Animator Animator => hero.GetComponentInChildren<Animator>()!;
    private string State => Animator.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// A cycle speed of 0 marks a state that plays at the animator's normal rate of 1, not one
    /// scaled to the feet.
    /// </summary>
    public static TheoryData<string, CharacterControls, string, float> Paces => new()
    {
        { "standing", CharacterControls.None, HumanoidModel.IdleState, 0f },
        { "walking", new(new Vector2(0f, 1f), false), HumanoidModel.WalkState, HumanoidModel.WalkCycleSpeed },
        { "walking slowly on a half-pushed stick", new(new Vector2(0.5f, 0f), false), HumanoidModel.WalkState, HumanoidModel.WalkCycleSpeed },
        { "running", new(new Vector2(0f, 1f), true), HumanoidModel.RunState, HumanoidModel.RunCycleSpeed },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void The_state_follows_the_real_speed_and_the_cycle_runs_as_fast_as_the_feet_go(string pace, CharacterControls controls, string state, float cycleSpeed)
    {
        Walk(hero, controls, 1.5f);

        Assert.True(State == state, $"{pace}: in {State} at {hero.speed} m/s");
        // Moving at half the cycle speed must give an animator speed of 0.5, or the feet would
        // slide.
        var expected = cycleSpeed > 0f ? hero.speed / cycleSpeed : 1f;
        Assert.True(MathF.Abs(Animator.speed - expected) < 0.02f, $"{pace}: animator at {Animator.speed}, {expected} for {hero.speed} m/s");
    }

    [Fact]
    public void Blocked_by_a_wall_it_stops_walking_on_the_spot_and_stops_running_when_it_stops()
    {
        Wall(2f);
        Walk(hero, new CharacterControls(new Vector2(0f, 1f), true), 2f);
        // The run controls are still held here, so idle can only come from the measured speed.
        Assert.Equal(HumanoidModel.IdleState, State);

        // From z -20 there are 22 m to the wall, so one second of running stays clear of it.
        hero.Teleport(new Vector3(0f, 0f, -20f), 0f);
        Walk(hero, new CharacterControls(new Vector2(0f, 1f), true), 1f);
        Assert.Equal(HumanoidModel.RunState, State);
        Walk(hero, CharacterControls.None, 0.5f);
        Assert.Equal(HumanoidModel.IdleState, State);
    }

    public static TheoryData<int> Variants => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_idle_trigger_plays_its_variant_which_holds_until_the_hero_moves_off_and_does_not_come_back(int variant)
    {
        Walk(hero, CharacterControls.None, 0.5f);
        Animator.SetTrigger(HumanoidModel.IdleVariantTriggers[variant]);
        // The trigger was set once, so eight seconds of standing show that the variant holds by
        // itself.
        Walk(hero, CharacterControls.None, 8f);
        Assert.Equal(HumanoidModel.IdleVariantStates[variant], State);

        Walk(hero, new CharacterControls(new Vector2(0f, 1f), false), 0.5f);
        Assert.Equal(HumanoidModel.WalkState, State);
        Walk(hero, CharacterControls.None, 1f);
        Assert.Equal(HumanoidModel.IdleState, State);
    }

    [Fact]
    public void An_idle_trigger_reaches_its_variant_from_another_variant_too()
    {
        Animator.SetTrigger("4");
        Walk(hero, CharacterControls.None, 1f);
        Animator.SetTrigger("2");
        // Five frames are enough only if the new variant is entered without first playing out the
        // old one.
        Walk(hero, CharacterControls.None, 0.1f);

        Assert.Equal("Idle2", State);
        // The two arrays are paired by index, which the theory above relies on when it looks up
        // trigger and state.
        Assert.Equal(["1", "2", "3", "4"], HumanoidModel.IdleVariantTriggers);
        Assert.Equal(["Idle1", "Idle2", "Idle3", "Idle4"], HumanoidModel.IdleVariantStates);
    }
}
