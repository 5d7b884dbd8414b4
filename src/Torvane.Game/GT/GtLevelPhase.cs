namespace Torvane.Game;

/// <summary>Where the GT level stands.</summary>
public enum GtLevelPhase
{
    /// <summary>The opening cutscene plays.</summary>
    Opening,

    /// <summary>The stage's hero walks to its vehicle.</summary>
    OnFoot,

    /// <summary>The stage's vehicle is driven.</summary>
    Driving,

    /// <summary>The last stage has ended: the complete panel shows.</summary>
    Complete,
}
