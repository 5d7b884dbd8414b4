using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>The GT opening can be skipped: its SKIP button, or Space, Return, Escape or the pad's A, B or Start.</summary>
public sealed class CutsceneSkip : Component
{
    public GameObject? skipButton;

    protected override void Update()
    {
        if (GT_ModeHandler.Instance is not { } h) return;
        var opening = h.phase == GtLevelPhase.Opening;
        if (skipButton is not null && skipButton.activeSelf != opening) skipButton.SetActive(opening);
        if (!opening) return;
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)
            || Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.East) || Input.GetGamepadButtonDown(GamepadButton.Start))
            h.SkipCutScene();
    }
}
