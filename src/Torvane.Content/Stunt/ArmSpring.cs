using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// Springs an arm out once every <see cref="period"/> seconds of game time, <see cref="phase"/> (0 to 1) of the way into
/// the cycle; the arm's own shake folds it away again. On the game clock, so the arms keep their rhythm with the blocks.
/// </summary>
public sealed class ArmSpring : Component
{
    public GameObject? arm;
    public float period = 2f;
    public float phase;

    private long lastCycle = long.MinValue;

    protected override void Update()
    {
        if (arm is null) return;
        var cycle = (long)MathF.Floor(Time.time / MathF.Max(0.7f, period) + phase);
        if (cycle == lastCycle) return;
        lastCycle = cycle;
        arm.SetActive(true);
    }
}
