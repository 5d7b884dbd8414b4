namespace Torvane.Engine;

/// <summary>What a key or pad button does; the player can bind each to other keys and buttons.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    Reset,
    Restart,
    Radio,
    Camera,
    Confirm,
    Back,
    Pause,
}
