namespace Torvane.Engine.Characters;

/// <summary>
/// Plays the humanoid's idle, walk or run to match how fast the character's motor really moves, with the walk and
/// run cycles sped up or slowed to that speed so the feet keep to the ground. It sits beside the motor; the model
/// with its animator hangs below. Standing still it leaves the animator in whatever idle it is in, so an idle
/// variant set off by its trigger plays on.
/// </summary>
public sealed class CharacterAnimation : Component
{
    /// <summary>The motor followed; none: the one on this object.</summary>
    public CharacterMotor? motor;

    /// <summary>The model's animator; none: the first below this object.</summary>
    public Animator? animator;

    /// <summary>Slower than this, in m/s, it stands.</summary>
    public float moveThreshold = 0.3f;

    private bool moving;
    private bool running;

    protected internal override void Update()
    {
        motor ??= GetComponent<CharacterMotor>();
        animator ??= GetComponentInChildren<Animator>();
        if (motor is null || animator is null) return;
        var v = motor.speed;
        // A margin each way keeps a speed on the line from flickering between two states.
        moving = v > (moving ? moveThreshold * 0.5f : moveThreshold);
        var runFrom = (motor.walkSpeed + motor.runSpeed) * 0.5f;
        running = v > runFrom + (running ? -0.3f : 0.3f);
        animator.SetBool(HumanoidModel.MovingParameter, moving);
        animator.SetBool(HumanoidModel.RunningParameter, moving && running);
        var state = animator.GetCurrentAnimatorStateInfo(0).name;
        animator.speed = state switch
        {
            HumanoidModel.WalkState => Math.Clamp(v / HumanoidModel.WalkCycleSpeed, 0.4f, 2f),
            HumanoidModel.RunState => Math.Clamp(v / HumanoidModel.RunCycleSpeed, 0.5f, 1.6f),
            _ => 1f,
        };
    }
}
