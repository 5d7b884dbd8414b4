namespace Torvane.Game;

/// <summary>Direction of the endless car's last lane request.</summary>
public enum LaneSwitching
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}
