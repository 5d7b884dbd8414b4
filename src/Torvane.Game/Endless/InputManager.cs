/*
 * Update polls both sides through Read each frame and leaves the answers in left and right, which
 * PlayerControl picks up in its own Update. Both sides draw on the single countdown
 * inputCheckDelay, reloaded after a repeat and whenever neither side is held. Instance hands out
 * the first component to wake until that one is destroyed.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Turns the lane buttons into one-frame lane requests: a press steps once at once, holding steps again every
/// <see cref="nextInputCheckDelay"/>. The on-screen buttons "LEFT" and "RIGHT", the arrows and A/D, and the pad's
/// d-pad and shoulder buttons all count as the same two buttons.
/// </summary>
public sealed class InputManager : Component
{
    public const string LeftButton = "LEFT";
    public const string RightButton = "RIGHT";

    public float nextInputCheckDelay = 0.2f;
    public float inputCheckDelay = 0.2f;

    [NonSerializedState] public bool left;
    [NonSerializedState] public bool right;

    private static readonly EngineLocal<InputManager?> current = new(() => null);

    public static InputManager? Instance => current.Value is { IsDestroyed: false } c ? c : null;

    public bool Left => left;
    public bool Right => right;

    private static readonly LaneButton LeftSide = new(LeftButton, [KeyCode.LeftArrow, KeyCode.A], [GamepadButton.DpadLeft, GamepadButton.LeftShoulder]);
    private static readonly LaneButton RightSide = new(RightButton, [KeyCode.RightArrow, KeyCode.D], [GamepadButton.DpadRight, GamepadButton.RightShoulder]);

    protected override void Awake()
    {
        if (Instance is null) current.Value = this;
        // Releases both on-screen buttons, so a hold left over from before this component woke
        // does not start repeating here.
        VirtualInput.SetButtonUp(RightButton);
        VirtualInput.SetButtonUp(LeftButton);
        left = false;
        right = false;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    protected override void Update()
    {
        left = Read(LeftSide);
        right = Read(RightSide);
        // With neither side held the countdown is reloaded, so the next press waits the full delay
        // before its first repeat.
        if (!LeftSide.Held && !RightSide.Held)
        {
            right = false;
            inputCheckDelay = nextInputCheckDelay;
        }
    }

    private bool Read(LaneButton button)
    {
        if (button.Pressed) return true;
        // A release on one key counts even while another key of the same side is held: that frame
        // gives no request and the countdown stands still.
        if (button.Released || !button.Held) return false;
        // At the default 0.2 s and frames of 0.07 s the countdown goes 0.13, 0.06, -0.01, so the
        // third held frame after the press requests again.
        inputCheckDelay -= Time.deltaTime;
        if (inputCheckDelay > 0f) return false;
        inputCheckDelay = nextInputCheckDelay;
        return true;
    }

    private sealed record LaneButton(string Virtual, KeyCode[] Keys, GamepadButton[] Pad)
    {
        public bool Pressed => VirtualInput.GetButtonDown(Virtual) || Keys.Any(Input.GetKeyDown) || Pad.Any(Input.GetGamepadButtonDown);

        public bool Released => VirtualInput.GetButtonUp(Virtual) || Keys.Any(Input.GetKeyUp);

        public bool Held => VirtualInput.GetButton(Virtual) || Keys.Any(Input.GetKey) || Pad.Any(Input.GetGamepadButton);
    }
}
