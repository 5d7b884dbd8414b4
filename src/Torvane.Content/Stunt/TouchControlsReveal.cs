using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// The on-screen pedals and arrows stay out of sight for keyboard and gamepad players, who get a clean HUD: they fade in
/// once the mouse presses on the driving screen, and out again when a key or pad button drives. Unseen, they still
/// catch a press, so the first click on GAS drives as well as shows them.
/// </summary>
public sealed class TouchControlsReveal : Component
{
    private const float FadePerSecond = 4f;

    private ControlGroup? group;

    /// <summary>Whether the pointer is the player's way of driving now.</summary>
    public bool shown { get; private set; }

    protected override void Awake()
    {
        group = GetComponent<ControlGroup>() ?? gameObject.AddComponent<ControlGroup>();
        group.alpha = 0f;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) shown = true;
        else if (Input.anyKeyDown) shown = false;
        if (group is null) return;
        var target = shown ? 1f : 0f;
        var step = FadePerSecond * Engine.Time.unscaledDeltaTime;
        group.alpha = MathF.Abs(target - group.alpha) <= step ? target : group.alpha + MathF.Sign(target - group.alpha) * step;
    }
}
