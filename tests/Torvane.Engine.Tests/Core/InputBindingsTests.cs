/*
 * Exercises InputBindings in memory, for the defaults and for what happens when a key or button is
 * taken from another action, and through headless hosts sharing one data folder, for what survives
 * a restart. Each host plays one launch, and the using blocks end it before the next one starts.
 * The folder name is unique to each test instance.
 */
namespace Torvane.Engine.Tests.Core;

public sealed class InputBindingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-bindings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that starts no host may leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private HeadlessHost NewRun() => new(dataFolder: folder);

    private static InputBindings Bindings(HeadlessHost host) => InputState.Of(host.Context).Bindings;

    [Fact]
    public void The_pad_defaults_follow_the_common_layout_and_A_only_confirms()
    {
        var b = new InputBindings();
        Assert.Equal(GamepadButton.RightTrigger, b.PadOf(InputAction.Throttle));
        Assert.Equal(GamepadButton.LeftTrigger, b.PadOf(InputAction.Brake));
        Assert.Equal(GamepadButton.South, b.PadOf(InputAction.Confirm));
        Assert.Equal(GamepadButton.East, b.PadOf(InputAction.Back));
        Assert.Equal(GamepadButton.Start, b.PadOf(InputAction.Pause));
        // Each pad button and key belongs to one action.
        var pads = Enum.GetValues<InputAction>().Select(b.PadOf).OfType<GamepadButton>().ToList();
        // OfType has dropped any null, so two actions without a button would not count as a
        // duplicate.
        Assert.Equal(pads.Count, pads.Distinct().Count());
        var keys = Enum.GetValues<InputAction>().SelectMany(b.KeysOf).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    public static TheoryData<InputAction, KeyCode, InputAction?, KeyCode[], KeyCode[]> KeyCases => new()
    {
        // action, new key -> the action it was taken from, then the keys of the action and of Handbrake after
        { InputAction.Throttle, KeyCode.I, null, [KeyCode.I, KeyCode.W], [KeyCode.Space] },
        // Space leaves Handbrake with nothing, so it gets Throttle's old first key.
        { InputAction.Throttle, KeyCode.Space, InputAction.Handbrake, [KeyCode.Space, KeyCode.W], [KeyCode.UpArrow] },
        // The second key picked again becomes the first.
        { InputAction.Throttle, KeyCode.W, null, [KeyCode.W, KeyCode.UpArrow], [KeyCode.Space] },
        { InputAction.Handbrake, KeyCode.Space, null, [KeyCode.UpArrow, KeyCode.W], [KeyCode.Space] },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_bound_twice_moves_and_the_loser_keeps_a_key(InputAction action, KeyCode key, InputAction? takenFrom, KeyCode[] throttle, KeyCode[] handbrake)
    {
        var b = new InputBindings();
        // BindKey returns the action that lost the key, or null when the key was free or already
        // belonged to this action.
        Assert.Equal(takenFrom, b.BindKey(action, key));
        Assert.Equal(throttle, b.KeysOf(InputAction.Throttle));
        Assert.Equal(handbrake, b.KeysOf(InputAction.Handbrake));
    }

    [Fact]
    public void A_pad_button_bound_twice_swaps_with_its_old_action()
    {
        var b = new InputBindings();
        Assert.Equal(InputAction.Confirm, b.BindPad(InputAction.Handbrake, GamepadButton.South));
        Assert.Equal(GamepadButton.South, b.PadOf(InputAction.Handbrake));
        // Confirm ends with West, the button Handbrake gave up, so neither action is left without
        // one.
        Assert.Equal(GamepadButton.West, b.PadOf(InputAction.Confirm));
    }

    [Fact]
    public void Bindings_are_kept_across_launches_and_reset_to_the_defaults()
    {
        using (var run = NewRun())
        {
            Bindings(run).BindKey(InputAction.Throttle, KeyCode.I);
            Bindings(run).BindPad(InputAction.Boost, GamepadButton.LeftStick);
        }
        using (var run = NewRun())
        {
            var b = Bindings(run);
            Assert.Equal([KeyCode.I, KeyCode.W], b.KeysOf(InputAction.Throttle));
            Assert.Equal(GamepadButton.LeftStick, b.PadOf(InputAction.Boost));
            var input = InputState.Of(run.Context);
            input.SetKey(KeyCode.I, true);
            run.Frame();
            Assert.True(b.Held(input, InputAction.Throttle));
            Assert.False(b.Held(input, InputAction.Brake));
            // The reset happens in the second launch and is read in the third, so it has to be
            // stored like any other change.
            b.ResetToDefaults();
        }
        using (var run = NewRun())
            Assert.Equal([KeyCode.UpArrow, KeyCode.W], Bindings(run).KeysOf(InputAction.Throttle));
    }

    /// <summary>
    /// The cases are an unknown name, the same key twice, a number, an unknown button and a list of
    /// three keys. The number matters because Enum.TryParse by itself accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("Nonsense")]
    [InlineData("UpArrow,UpArrow|RightTrigger")]
    [InlineData("1|RightTrigger")]
    [InlineData("UpArrow|Trigger")]
    [InlineData("A,B,C|South")]
    public void A_damaged_stored_binding_is_logged_and_its_default_kept(string stored)
    {
        // PlayerPrefs is static, so the host has to exist before the write; the next host then
        // meets the bad text when it loads.
        using (NewRun()) PlayerPrefs.SetString(InputBindings.PreferencePrefix + "Throttle", stored);
        using var run = NewRun();
        Assert.Equal([KeyCode.UpArrow, KeyCode.W], Bindings(run).KeysOf(InputAction.Throttle));
        Assert.Contains(run.LogLines, l => l.Contains("The stored binding of Throttle", StringComparison.Ordinal));
    }
}
