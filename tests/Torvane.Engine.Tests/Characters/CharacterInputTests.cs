/*
 * Checks how raw keys and stick axes become a walking control record, and how the motor sanitises
 * a record written by code. The first theory presses inputs on a headless host, takes a snapshot
 * and reads the record back. The second needs no input or frames, because it only writes the
 * motor's controls and reads them again.
 */
using System.Numerics;
using Torvane.Engine.Characters;

namespace Torvane.Engine.Tests.Characters;

public sealed class CharacterInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so keys pressed in one do not stay down in the
    /// next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// The stick rows fit a dead zone of 0.15 with the rest stretched to 0..1: (0.575 - 0.15) /
    /// 0.85 = 0.5 and (0.85 - 0.15) / 0.85 = 0.8235. The resting stick is only about 0.13 off
    /// centre, so it gives zero. In the last row the full stick does not even set run, since a key
    /// is down.
    /// </summary>
    public static TheoryData<string, Action<InputState>, Vector2, bool> Bindings => new()
    {
        { "up arrow", s => s.SetKey(KeyCode.UpArrow, true), new(0f, 1f), false },
        { "S", s => s.SetKey(KeyCode.S, true), new(0f, -1f), false },
        { "A", s => s.SetKey(KeyCode.A, true), new(-1f, 0f), false },
        { "right arrow and shift", s => { s.SetKey(KeyCode.RightArrow, true); s.SetKey(KeyCode.LeftShift, true); }, new(1f, 0f), true },
        { "W and D, no faster on a diagonal", s => { s.SetKey(KeyCode.W, true); s.SetKey(KeyCode.D, true); }, new(Diagonal, Diagonal), false },
        { "up and down cancel", s => { s.SetKey(KeyCode.UpArrow, true); s.SetKey(KeyCode.DownArrow, true); }, Vector2.Zero, false },
        { "stick pushed up (negative y)", s => s.SetGamepadAxis(GamepadAxis.LeftY, -1f), new(0f, 1f), true },
        { "stick half right walks slower", s => s.SetGamepadAxis(GamepadAxis.LeftX, 0.575f), new(0.5f, 0f), false },
        { "stick resting off centre", s => { s.SetGamepadAxis(GamepadAxis.LeftX, 0.08f); s.SetGamepadAxis(GamepadAxis.LeftY, -0.1f); }, Vector2.Zero, false },
        { "stick just short of running", s => s.SetGamepadAxis(GamepadAxis.LeftY, 0.85f), new(0f, -0.8235f), false },
        { "keys win over the stick", s => { s.SetKey(KeyCode.LeftArrow, true); s.SetGamepadAxis(GamepadAxis.LeftX, 1f); }, new(-1f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Every_player_binding_fills_the_walking_control_record(string binding, Action<InputState> press, Vector2 move, bool run)
    {
        var input = InputState.Of(host.Context);
        press(input);
        // The snapshot belongs between pressing and reading, so that Read sees the presses as one
        // frame's input.
        input.Snapshot();
        var controls = CharacterInput.Read(input);

        Assert.True(Vector2.Distance(move, controls.move) < 1e-3f, $"{binding}: moved {controls.move}");
        Assert.Equal(run, controls.run);
    }

    /// <summary>
    /// (3, 4) has length 5 and is divided by it, while (0.3, -0.4) has length 0.5 and stays. One
    /// bad component discards the whole vector.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Moves => new()
    {
        { new(3f, 4f), new(0.6f, 0.8f) },
        { new(0.3f, -0.4f), new(0.3f, -0.4f) },
        { new(float.NaN, 1f), Vector2.Zero },
        { new(float.PositiveInfinity, 0f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_written_by_code_is_cut_to_length_one_and_one_that_is_not_a_number_is_none(Vector2 written, Vector2 kept)
    {
        var go = new GameObject("Hero");
        var motor = go.AddComponent<CharacterMotor>();
        motor.controls = new CharacterControls(written, true);

        Assert.True(Vector2.Distance(kept, motor.controls.move) < 1e-5f, $"kept {motor.controls.move}");
        // Run survives even when the move itself is thrown away.
        Assert.True(motor.controls.run);
    }
}
