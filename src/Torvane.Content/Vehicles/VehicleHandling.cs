using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Vehicles;

/// <summary>
/// How a garage vehicle drives in the stunt levels, from its Speed, Acceleration and Handling stats. The levels are
/// laid out for the first car (ROOKIE), so its stats give the stunt car's standard tuning and every other vehicle
/// moves only a little way from it: a better car is quicker and grippier, a worse one a bit duller, and each still
/// reaches the speeds the jumps, loops and walls are built for.
/// </summary>
public static class VehicleHandling
{
    public const float StandardTopSpeed = 170f;
    public const float StandardEngineForce = 7500f;
    public const float StandardFrontGrip = 1.5f;
    public const float StandardRearGrip = 1.6f;
    public const float StandardSteerAngle = 32f;

    /// <summary>Boost strong enough to carry a boosted run-up to the speed the big gaps are built for.</summary>
    public const float StandardBoostForce = 16000f;

    /// <summary>Km/h of top speed per stat point away from the standard car.</summary>
    private const float TopSpeedPerPoint = 0.6f;

    /// <summary>Share of engine force per acceleration point.</summary>
    private const float EnginePerPoint = 0.003f;

    /// <summary>Share of tyre grip per handling point.</summary>
    private const float GripPerPoint = 0.002f;

    /// <summary>Degrees of steering lock per handling point.</summary>
    private const float SteerPerPoint = 0.08f;

    /// <summary>No stat moves a setting further than this share from the standard car.</summary>
    private const float Band = 0.2f;

    /// <summary>Track and base a long vehicle's suspension may stretch to, as a share of the standard car's.</summary>
    private const float LongestTrack = 1.15f;
    private const float LongestBase = 1.3f;

    private static RosterEntry Standard => VehicleRoster.Entries[0];

    /// <summary>The wheel spacing of the low sports body the stunt car was first built on, which every level was tried with.</summary>
    private static readonly (float Track, float Base) StandardSpacing = SpacingOf(VehicleModel.Of(VehicleShape.Sports, Color.White));

    /// <summary>
    /// Wheel track and base for the suspension of a car with <paramref name="model"/>'s body: its own spacing, but no
    /// narrower or shorter than the standard car and not much wider or longer (a bus-long base would lift its wheels
    /// off the curve of a loop).
    /// </summary>
    public static (float Track, float Base) WheelSpacing(VehicleModel model)
    {
        var (track, wheelBase) = SpacingOf(model);
        return (Math.Clamp(track, StandardSpacing.Track, StandardSpacing.Track * LongestTrack),
            Math.Clamp(wheelBase, StandardSpacing.Base, StandardSpacing.Base * LongestBase));
    }

    private static (float Track, float Base) SpacingOf(VehicleModel model)
    {
        var front = model.WheelCenters()[1];
        return (front.X * 2f, front.Z * 2f);
    }

    /// <summary>Tunes <paramref name="car"/> for <paramref name="entry"/>.</summary>
    public static void Apply(VehicleController car, RosterEntry entry)
    {
        var speed = entry.Speed - Standard.Speed;
        var acceleration = entry.Acceleration - Standard.Acceleration;
        var handling = entry.Handling - Standard.Handling;
        car.maxspeed = InBand(StandardTopSpeed, StandardTopSpeed + TopSpeedPerPoint * speed);
        car.engineForce = InBand(StandardEngineForce, StandardEngineForce * (1f + EnginePerPoint * acceleration));
        car.boostForce = StandardBoostForce;
        var grip = InBand(1f, 1f + GripPerPoint * handling);
        car.frontGrip = StandardFrontGrip * grip;
        car.rearGrip = StandardRearGrip * grip;
        car.maxSteerAngle = InBand(StandardSteerAngle, StandardSteerAngle + SteerPerPoint * handling);
    }

    private static float InBand(float standard, float value) =>
        Math.Clamp(value, standard * (1f - Band), standard * (1f + Band));
}
