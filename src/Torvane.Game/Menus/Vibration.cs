using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The handset buzz. A desktop has no motor; the count lets a screen's buzz be seen and checked.</summary>
public static class Vibration
{
    private static readonly EngineLocal<int> count = new(() => 0);

    public static int Count => count.Value;

    public static void Vibrate()
    {
        count.Value++;
    }
}
