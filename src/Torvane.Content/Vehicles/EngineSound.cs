/*
 * Awake finds the car on the same object and adds the looping source; Update then sets that
 * source's pitch and volume from the car's speed each frame, and does nothing if there is no car.
 */
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Vehicles;

/// <summary>A looping engine note whose pitch and volume rise with the car's speed.</summary>
public sealed class EngineSound : Component
{
    public float idlePitch = 0.7f;
    public float topPitch = 2.1f;
    public float idleVolume = 0.35f;
    public float topVolume = 0.7f;

    private VehicleController? car;
    private AudioSource? source;

    public float pitch => source?.pitch ?? idlePitch;

    protected override void Awake()
    {
        car = GetComponent<VehicleController>();
        source = gameObject.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.Get(AudioClips.Engine);
            s.loop = true;
            s.playOnAwake = true;
            s.spatialBlend = 1f;
            s.minDistance = 6f;
        });
    }

    protected override void Update()
    {
        if (car is null || source is null) return;
        // The floor of 1 avoids dividing by zero, and the clamp holds the note between idle and
        // top. At half of top speed the default pitch is 1.4.
        var t = MathX.Clamp01(car.speed / MathF.Max(car.maxspeed, 1f));
        source.pitch = idlePitch + (topPitch - idlePitch) * t;
        source.volume = idleVolume + (topVolume - idleVolume) * t;
    }
}
