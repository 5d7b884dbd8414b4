/*
 * Follows GameplayController's magnet and booster states by polling them in Update, and needs no
 * call when either changes. Each effect's own isEmitting serves as the memory of what is already
 * running. SpawnExplosionEffect stands apart: PlayerControl calls it for crashes while boosting or
 * jumping.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The endless car's booster and magnet effects, the booster's loop and the explosion of a wrecked car.</summary>
public sealed class PlayerFx : Component
{
    public const string EffectsPool = "Effects";

    public ParticleEffect? magnetActiveFx;
    public ParticleEffect? boostActiveFx;
    public AudioClip? Nitro;
    [NonSerializedState] public AudioSource? nitroSource;
    public GameObject? trafficHitExplosionEffect;

    protected override void Start()
    {
        nitroSource = gameObject.AddComponent<AudioSource>(a =>
        {
            a.clip = Nitro;
            a.loop = true;
            a.playOnAwake = false;
        });
    }

    protected override void Update()
    {
        var controller = GameplayController.Instance;
        var magnet = controller is { IsMagnetActive: true };
        var booster = controller is { IsBoosterActive: true };
        if (magnetActiveFx is { } m)
        {
            // Play and Stop are called only when the wanted state differs from isEmitting, so a
            // running effect is not started again each frame.
            if (magnet && !m.isEmitting) m.Play();
            else if (!magnet && m.isEmitting) m.Stop();
        }
        if (boostActiveFx is { } b)
        {
            if (booster && !b.isEmitting)
            {
                b.Play();
                // The loop starts and stops with the particles, so a car without boostActiveFx
                // boosts silently.
                nitroSource?.Play();
            }
            else if (!booster && b.isEmitting)
            {
                b.Stop();
                nitroSource?.Stop();
            }
        }
    }

    public void SpawnExplosionEffect(Vector3 position) =>
        ObjectPool.Find(EffectsPool)?.Spawn(trafficHitExplosionEffect, position, Quaternion.Identity);
}
