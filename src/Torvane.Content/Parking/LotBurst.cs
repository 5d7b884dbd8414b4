/*
 * Describes a particle burst as plain values and turns them into a hidden, non-looping effect
 * object. LotCars hangs an Explosion on each car template and ClearTheLotScene places one Confetti
 * over the ramp; whoever holds the object must activate it to show it.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Parking;

/// <summary>A one-off burst of particles in the lot (a car blowing up, confetti), hidden until it is shown.</summary>
public sealed record LotBurst(int Count, float Speed, float Size, Color From, Color To, float Cone, float Radius, float Gravity, float Lifetime)
{
    public static readonly LotBurst Explosion =
        new(70, 7f, 1.1f, Color.FromBytes(255, 200, 60), new Color(0.3f, 0.3f, 0.3f, 0f), 80f, 1f, -0.2f, 1.1f);

    public static readonly LotBurst Confetti =
        new(160, 14f, 0.6f, Color.FromBytes(255, 220, 60), new Color(1f, 0.3f, 0.6f, 0f), 35f, 4f, 0.6f, 2.2f);

    public GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var burst = new GameObject(name);
        // Without a parent the local position is also the world position, which is how the
        // confetti is placed.
        if (parent is not null) burst.transform.SetParent(parent, worldPositionStays: false);
        burst.transform.localPosition = localPosition;
        burst.AddComponent<ParticleEffect>(e =>
        {
            e.looping = false;
            e.duration = Lifetime * 0.6f;
            e.burstCount = Count;
            // Particles trickle out after the burst: for Explosion, 28 a second over 0.66 seconds,
            // about 18 on top of the first 70.
            e.rateOverTime = Count * 0.4f;
            e.startLifetime = Lifetime;
            e.startSpeed = Speed;
            e.startSize = Size;
            e.endSize = Size * 0.3f;
            e.startColor = From;
            e.endColor = To;
            e.coneAngle = Cone;
            e.shapeRadius = Radius;
            e.gravityModifier = Gravity;
        });
        burst.SetActive(false);
        return burst;
    }
}
