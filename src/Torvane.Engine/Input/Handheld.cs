namespace Torvane.Engine;

/// <summary>
/// The handset's vibration. The desktop has no motor: a backend may rumble a gamepad on <see cref="Vibrated"/>;
/// the count lets tests see that a buzz was asked for.
/// </summary>
public sealed class Handheld : IEngineSystem
{
    public int Count { get; private set; }

    public event Action? Vibrated;

    public static Handheld Of(EngineContext context) => context.GetOrAddSystem(_ => new Handheld());

    public static void Vibrate()
    {
        var h = Of(EngineContext.Current);
        h.Count++;
        h.Vibrated?.Invoke();
    }
}
