using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>
/// The one control record every driver of an on-foot character fills: the player's keys and stick, scripts and the
/// autopilot. <see cref="move"/> is x to the right and y forward, relative to the character's view, its length at
/// most 1 (a half-pushed stick walks slower); <see cref="run"/> runs instead of walking.
/// </summary>
public readonly record struct CharacterControls(Vector2 move, bool run)
{
    public static readonly CharacterControls None = default;

    /// <summary>The same record with the move cut to length 1 at most; a move that is not a number is no move.</summary>
    public CharacterControls Clamped()
    {
        var m = float.IsFinite(move.X) && float.IsFinite(move.Y) ? move : Vector2.Zero;
        var length = m.Length();
        return new CharacterControls(length > 1f ? m / length : m, run);
    }
}
