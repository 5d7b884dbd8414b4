using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Vehicles;

/// <summary>
/// The nitro or booster flame: two short jets from the back of a car's body where its exhausts would be, yellow-white
/// at the nozzle and licking out orange. The jets move with the car, so they stay a flame at its tail rather than a
/// trail left down the road.
/// </summary>
public static class ExhaustFlame
{
    /// <summary>
    /// A flame under <paramref name="body"/>, a transform in <paramref name="model"/>'s own space (the ground under
    /// the wheels at its origin, the nose along +Z). It plays as soon as it is on unless <paramref name="playOnAwake"/> is false.
    /// </summary>
    public static ParticleEffect Build(Transform body, VehicleModel model, string name, bool playOnAwake = true)
    {
        var flame = new GameObject(name);
        flame.transform.SetParent(body, false);
        flame.transform.localPosition = new Vector3(0f, model.Clearance + 0.14f, -model.Length * 0.5f - 0.05f);
        flame.transform.localRotation = MathX.Euler(0f, 180f, 0f);
        return flame.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = playOnAwake;
            p.twinGap = model.Width * 0.52f;
            p.localSpace = true;
            p.startColor = new Color(1f, 0.93f, 0.55f, 1f);
            p.endColor = new Color(1f, 0.3f, 0.02f, 0f);
            p.startSpeed = 12f;
            p.startLifetime = 0.16f;
            p.startSize = 0.44f;
            p.endSize = 0.14f;
            p.coneAngle = 7f;
            p.shapeRadius = 0.04f;
            p.rateOverTime = 260f;
            p.maxParticles = 64;
        });
    }
}
