using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One vehicle of the level controller and how its on-screen driving controls are shown.</summary>
public sealed class Player_Attributes
{
    public GameObject? PlayerObject;
    public bool useControlsGroup;

    /// <summary>A control group whose opacity, interactivity and input blocking switch together.</summary>
    public ControlGroup? _PlayerControlsGroup;
    public bool useControlsObject;
    public GameObject? _PlayerControlsObject;
}
