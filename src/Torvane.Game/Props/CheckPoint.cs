using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A stunt level's checkpoint gate: flashes its indicator, plays its sound and goes away once the player passes.</summary>
public sealed class CheckPoint : Component
{
    public string playerTag = "Player";
    public GameObject? checkpointIndicator;
    public AudioClip? catchFx;

    [NonSerializedState] public AudioSource? catchSoundFx;

    protected override void Start()
    {
        catchSoundFx = GetComponent<AudioSource>();
        checkpointIndicator?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Debug.Log("Trigger enter " + other.gameObject.name);
        if (other.attachedRigidbody is not { } rb || !rb.CompareTag(playerTag)) return;
        if (checkpointIndicator is { } indicator)
        {
            indicator.SetActive(true);
            // The gate switches itself off now, so a free-standing tween hides the indicator later.
            Tween.To(() => 0f, _ => { }, 1f, 1.5f).OnComplete(() =>
            {
                if (!indicator.IsDestroyed) indicator.SetActive(false);
            });
        }
        // Its own source goes quiet with the gate, so the sound plays from a free one at the same place.
        if (catchFx is not null) AudioSource.PlayClipAtPoint(catchFx, transform.position, catchSoundFx?.volume ?? 1f);
        gameObject.SetActive(false);
    }
}
