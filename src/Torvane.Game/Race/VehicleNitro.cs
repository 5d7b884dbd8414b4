/*
 * ActivateNitro stores the push values, raises NOS and sets a timer; FixedUpdate does the pushing
 * and matches flames and sound to NOS. NOS drops when the timer fires, when the speed reaches
 * maxVelocity, or when there is no rigidbody. DisableNitro only clears the flag, so the effects
 * stop in a later fixed step.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A nitro push along the car's nose, up to a speed, for a while; flames and sound while it pushes.</summary>
public sealed class VehicleNitro : Component
{
    public enum Mode
    {
        Acceleration = 0,
        Impulse = 1,
    }

    // Designer fields.
    public Mode mode;
    public float forceValue = 10f;
    public float maxVelocity = 50f;
    public ParticleEffect[] AfterBurnerEffects = [];
    public AudioSource? nitroAudioSource;

    [NonSerializedState] public bool NOS;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Pushes for <paramref name="duration"/> seconds from now; a second call restarts the time.</summary>
    public void ActivateNitro(float duration, float extraForceAmount, float maxVelocityToMaintain)
    {
        NOS = true;
        forceValue = extraForceAmount;
        maxVelocity = maxVelocityToMaintain;
        // Without this, the earlier timer would cut the new push short: a second 1.5 second call
        // made after 1 second would end 0.5 seconds later.
        CancelInvoke(nameof(DisableNitro));
        Invoke(nameof(DisableNitro), duration);
    }

    public void DisableNitro() => NOS = false;

    protected override void FixedUpdate()
    {
        if (NOS)
        {
            // The length of the whole velocity counts, sideways and falling motion included.
            // Reaching the limit ends the push, and slowing down again does not resume it.
            if (body is { } rb && rb.velocity.Length() < maxVelocity)
            {
                rb.AddForce(transform.forward * forceValue, mode == Mode.Impulse ? ForceMode.Impulse : ForceMode.Acceleration);
                if (!FlamesShowing) SetFlames(true);
            }
            else NOS = false;
            if (nitroAudioSource is { isPlaying: false } sound) sound.Play();
            return;
        }
        if (FlamesShowing) SetFlames(false);
        if (nitroAudioSource is { isPlaying: true } playing) playing.Stop();
    }

    /// <summary>
    /// The first effect stands for the whole set, and an empty array reads as not showing.
    /// </summary>
    private bool FlamesShowing => AfterBurnerEffects.Length > 0 && AfterBurnerEffects[0] is { } first && first.gameObject.activeSelf;

    private void SetFlames(bool on)
    {
        foreach (var flame in AfterBurnerEffects)
        {
            if (flame is null) continue;
            flame.gameObject.SetActive(on);
            if (on) flame.Play();
            else flame.Stop();
        }
    }
}
