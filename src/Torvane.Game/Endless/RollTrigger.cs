/*
 * Hands a player car that enters fast enough to its BarrelRoller, then may play a random voice
 * line. Entry speed gates the roll and, in automatic mode, sets the number of turns.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A volume on a ramp truck's flight path that spins a fast enough car through one to three barrel rolls.</summary>
public sealed class RollTrigger : Component
{
    public RollDirection rollDirection = RollDirection.Left;
    public RollAxies rollRotationAxies = RollAxies.Z;
    public float minVelocity = 40f;
    public int rollCount = 1;
    public bool automaticRollCount = true;
    public AudioClip[] voiceOvers = [];
    [NonSerializedState] public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    /// <summary>Rolls for a speed: one between 40 and 60, two between 60 and 70, three otherwise.</summary>
    public static int RollsFor(float speed) => speed is > 40f and < 60f ? 1 : speed is > 60f and < 70f ? 2 : 3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.RootIsPlayer(other)) return;
        var root = other.transform.root.gameObject;
        if (root.GetComponent<BarrelRoller>() is not { } roller)
        {
            Debug.Log("No BarrelRoll Component Found On Triggered Object " + root.name);
            return;
        }
        var v = other.attachedRigidbody?.velocity.Length() ?? 0f;
        // With no attached rigidbody the speed counts as 0, so any positive minimum rejects the
        // car.
        if (v < minVelocity) return;
        if (automaticRollCount) rollCount = RollsFor(v);
        // Runs after the automatic count so that it wins: at speed 65 RollsFor gives 2, and a
        // Neutral direction cuts that to 1.
        if (rollDirection == RollDirection.Neutral) rollCount = 1;
        roller.DoBarrelRoll(rollRotationAxies, rollDirection, rollCount);
        // A voice line still playing is not overlapped, and an empty list is ruled out before an
        // index is drawn.
        if (audioSource is { isPlaying: false } source && voiceOvers.Length > 0)
            source.PlayOneShot(voiceOvers[EngineRandom.Range(0, voiceOvers.Length)]);
    }
}
