using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The level HUD's two layouts of driving controls, which the in-level settings panel switches.</summary>
public interface ISteeringControls
{
    GameObject? LeftControl { get; }
    GameObject? RightControl { get; }
}
