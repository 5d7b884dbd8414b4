using Torvane.Engine;

namespace Torvane.Content.Consent;

/// <summary>Gives the keyboard to one button whenever its panel comes up, so a single Return or South presses it.</summary>
public sealed class FocusOnShow : Component
{
    public Button? target;

    protected override void OnEnable()
    {
        if (target is not null) UiSystem.Of(EngineContext.Current).Select(target);
    }
}
