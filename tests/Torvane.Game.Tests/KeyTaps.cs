using Torvane.Engine;

namespace Torvane.Game.Tests;

public static class KeyTaps
{
    /// <summary>Presses and releases <paramref name="key"/> within one frame, then runs that frame.</summary>
    public static void TapKey(this HeadlessHost host, KeyCode key)
    {
        var input = InputState.Of(host.Context);
        input.SetKey(key, true);
        input.SetKey(key, false);
        host.Frame();
    }
}
