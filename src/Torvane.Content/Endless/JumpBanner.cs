using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>Shows its label while the car is off a ramp truck, from the launch to the landing.</summary>
public sealed class JumpBanner : Component
{
    public GameObject? label;

    protected override void Update()
    {
        var up = GameplayController.Instance is { Jump: true };
        if (label is not null && label.activeSelf != up) label.SetActive(up);
    }
}
