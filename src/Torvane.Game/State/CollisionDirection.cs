namespace Torvane.Game;

/// <summary>Which side of the car a collision normal points to.</summary>
public enum CollisionDirection
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    FRONT = 3,
    BACK = 4,
    TOP = 5,
    BOTTOM = 6,
}
