namespace Torvane.Content.Posters;

/// <summary>A box's extent in a poster's view: metres across (left, right), up (lift off the ground, top) and ahead (near, far).</summary>
public readonly record struct Block(float Left, float Right, float Lift, float Top, float Near, float Far);
