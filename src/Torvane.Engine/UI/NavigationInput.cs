using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Turns arrows, the d-pad and the left stick into focus moves: one on the press, then repeats while held, as a
/// list scrolls under a held key. Directions are on the screen: y grows downwards.
/// </summary>
internal sealed class NavigationInput
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private Vector2 held;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The move to make this frame, or zero.</summary>
    public Vector2 Next(InputState input, float realDeltaTime)
    {
        var now = Held(input);
        if (now == Vector2.Zero)
        {
            held = Vector2.Zero;
            return Vector2.Zero;
        }
        if (now != held)
        {
            held = now;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return now;
        }
        heldFor += realDeltaTime;
        if (heldFor + 1e-4f < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatInterval;
        return now;
    }

    private static Vector2 Held(InputState input)
    {
        if (input.GetKey(KeyCode.UpArrow) || input.GetButton(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKey(KeyCode.DownArrow) || input.GetButton(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKey(KeyCode.LeftArrow) || input.GetButton(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKey(KeyCode.RightArrow) || input.GetButton(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        var x = input.GetAxis(GamepadAxis.LeftX);
        var y = input.GetAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return Vector2.Zero;
        return MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
    }
}
