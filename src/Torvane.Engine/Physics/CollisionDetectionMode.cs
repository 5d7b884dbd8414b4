namespace Torvane.Engine.Physics;

/// <summary>Whether a fast rigid body makes the world cut its fixed step into sub-steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>
    /// The body is tested where each fixed step leaves it: for bodies that never travel far against what they meet
    /// in one step (scripted cars on a flat road among volumes several metres deep).
    /// </summary>
    Discrete,

    /// <summary>
    /// The default: while the body has something in its path, the fixed step is cut so that it moves at most
    /// half a metre per sub-step, and thin ramps and small volumes are not skipped.
    /// </summary>
    Continuous,
}
