namespace Torvane.Engine.Vehicles;

/// <summary>
/// Turns the all-or-nothing steering keys into a wheel a player can hold a line with: a held key winds the lock on
/// gradually, more slowly and less far the faster the car goes, and a released key lets the wheel run back to the
/// centre quickly, so a tap is a small correction and letting go drives straight on.
/// </summary>
public sealed class KeyboardSteering
{
    /// <summary>Share of full lock wound on per second at a standstill.</summary>
    public float windSpeed = 3.5f;

    /// <summary>Share of full lock wound on per second at <see cref="fullSpeed"/>.</summary>
    public float fastWindSpeed = 1.2f;

    /// <summary>Share of full lock given back per second once the key is released (or the other one pressed).</summary>
    public float centringSpeed = 6f;

    /// <summary>Share of full lock the keys reach at <see cref="fullSpeed"/>.</summary>
    public float fastLock = 0.45f;

    /// <summary>Km/h where the slow winding and the short lock are reached.</summary>
    public float fullSpeed = 140f;

    /// <summary>The wheel as the keys have set it, −1 (left) to 1 (right).</summary>
    public float value { get; private set; }

    /// <summary>Winds the wheel toward the key steer <paramref name="keys"/> (−1, 0 or 1) over <paramref name="dt"/> seconds at <paramref name="kmh"/>.</summary>
    public float Update(float keys, float kmh, float dt)
    {
        var fast = MathX.Clamp01(MathF.Abs(kmh) / fullSpeed);
        var target = keys * MathX.Lerp(1f, fastLock, fast);
        var sameWay = value == 0f || MathF.Sign(target) == MathF.Sign(value);
        var winding = target != 0f && sameWay && MathF.Abs(target) > MathF.Abs(value);
        var rate = winding ? MathX.Lerp(windSpeed, fastWindSpeed, fast) : centringSpeed;
        value = MathX.MoveTowards(value, target, rate * dt);
        return value;
    }

    /// <summary>Back to the centre at once (a respawn, the car handed to another driver).</summary>
    public void Centre() => value = 0f;
}
