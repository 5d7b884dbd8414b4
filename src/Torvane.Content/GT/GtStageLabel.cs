using System.Globalization;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>"STAGE 2/6" at the top of the GT level while a stage is played.</summary>
public sealed class GtStageLabel : Component
{
    public Text? label;

    private int shown = -1;

    protected override void Update()
    {
        if (label is null || GT_ModeHandler.Instance is not { } h) return;
        var playing = h.phase is GtLevelPhase.OnFoot or GtLevelPhase.Driving;
        label.transform.parent?.gameObject.SetActive(playing);
        // Written when the stage changes, not every frame.
        if (!playing || shown == h.pointer) return;
        shown = h.pointer;
        label.text = string.Create(CultureInfo.InvariantCulture, $"STAGE {h.pointer + 1}/{h.StageCount}");
    }
}
