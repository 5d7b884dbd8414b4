namespace Torvane.Engine;

/// <summary>
/// Tells a landing from a bump: the wheels touching down after at least <see cref="MinAirTime"/> seconds off the
/// ground. One per vehicle, stepped once a fixed step.
/// </summary>
public struct LandingWatch(float minAirTime)
{
    public readonly float MinAirTime = minAirTime;

    /// <summary>Seconds off the ground so far (while airborne) or of the last flight (once down).</summary>
    public float AirTime { get; private set; }

    private bool airborne;

    /// <summary>True on the step the wheels touch down after a flight long enough to count.</summary>
    public bool Step(bool grounded, float dt)
    {
        if (!grounded)
        {
            if (!airborne) AirTime = 0f;
            airborne = true;
            AirTime += dt;
            return false;
        }
        var landed = airborne && AirTime >= MinAirTime;
        airborne = false;
        return landed;
    }
}
