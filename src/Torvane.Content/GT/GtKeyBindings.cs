using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>The keyboard and pad side of the GT level's buttons: Escape, B or Start closes the skip offer, else pauses and resumes; R or Y resets the vehicle.</summary>
public sealed class GtKeyBindings : Component
{
    protected override void Update()
    {
        if (GT_ModeHandler.Instance is not { } h || h.phase == GtLevelPhase.Opening) return;
        if (Input.Pressed(InputAction.Reset))
            if (h.ResetBtn is { activeInHierarchy: true }) h.ResetBtnAction();
        if (Input.BackPressed || Input.Pressed(InputAction.Pause))
        {
            // The topmost popup goes first.
            if (h.SkipLevelPanel is { activeSelf: true } offer && h.PausePanel is not { activeSelf: true }) offer.SetActive(false);
            else if (h.PausePanel is { activeSelf: true }) h.Resume();
            else if (h.phase != GtLevelPhase.Complete && Engine.Time.timeScale > 0f) h.Pause();
        }
    }
}
