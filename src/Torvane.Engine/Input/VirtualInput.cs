namespace Torvane.Engine;

/// <summary>
/// Named virtual buttons held by on-screen controls ("LEFT", "RIGHT", the pedals): pressed, held and released
/// this frame, like keys.
/// </summary>
public static class VirtualInput
{
    private static InputState State => InputState.Of(EngineContext.Current);

    public static bool GetButton(string name) => State.GetVirtualButton(name);
    public static bool GetButtonDown(string name) => State.GetVirtualButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetVirtualButtonUp(name);

    /// <summary>An on-screen control starts holding the button.</summary>
    public static void SetButtonDown(string name) => State.SetVirtualButton(name, true);

    /// <summary>The control lets go of the button.</summary>
    public static void SetButtonUp(string name) => State.SetVirtualButton(name, false);
}
