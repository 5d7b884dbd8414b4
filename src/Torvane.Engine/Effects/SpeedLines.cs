namespace Torvane.Engine;

/// <summary>
/// How strongly the screen shows speed lines (0 none, 1 full), asked for each frame by the vehicle the view
/// follows; it eases in and out, and fades away when nothing asks.
/// </summary>
public sealed class SpeedLines : IEngineSystem
{
    private float wanted;

    public static SpeedLines Of(EngineContext context) => context.GetOrAddSystem(_ => new SpeedLines());

    /// <summary>The running engine's.</summary>
    public static SpeedLines Current => Of(EngineContext.Current);

    // After the components' Update, where the vehicles ask.
    public int Order => 210;

    public float Intensity { get; private set; }

    /// <summary>Asks for lines at <paramref name="level"/> this frame; the strongest request wins.</summary>
    public void Request(float level) => wanted = MathF.Max(wanted, Math.Clamp(level, 0f, 1f));

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        Intensity = MathX.MoveTowards(Intensity, wanted, unscaledDeltaTime * 3f);
        wanted = 0f;
    }
}
