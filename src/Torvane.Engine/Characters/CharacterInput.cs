using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>The player's bindings for walking and running.</summary>
public static class CharacterInput
{
    /// <summary>A resting stick is never quite centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>A stick pushed this far runs.</summary>
    public const float StickRunThreshold = 0.9f;

    /// <summary>
    /// The player's controls this frame: arrows or WASD, shift to run; or the gamepad's left stick, which runs when
    /// pushed nearly all the way. Keys win over the stick.
    /// </summary>
    public static CharacterControls Read(InputState input)
    {
        float Key(KeyCode a, KeyCode b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

        var keys = new Vector2(Key(KeyCode.RightArrow, KeyCode.D) - Key(KeyCode.LeftArrow, KeyCode.A),
            Key(KeyCode.UpArrow, KeyCode.W) - Key(KeyCode.DownArrow, KeyCode.S));
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (keys != Vector2.Zero) return new CharacterControls(keys, shift).Clamped();

        // The pad's y axis is positive pulled toward the player.
        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), -input.GetAxis(GamepadAxis.LeftY));
        var pushed = stick.Length();
        if (pushed < StickDeadZone) return new CharacterControls(Vector2.Zero, shift);
        var scaled = stick / pushed * MathX.Clamp01((pushed - StickDeadZone) / (1f - StickDeadZone));
        return new CharacterControls(scaled, shift || pushed >= StickRunThreshold).Clamped();
    }
}
