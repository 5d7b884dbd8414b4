/*
 * Takes control away from the player's car when it enters the trigger, then runs a timed chain:
 * Sparkle after 1.4 seconds, and Complete 1.5 seconds after that, which reports to GameManager.
 * Player is stored on entry because Sparkle runs later without the collider.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The end of a stunt level: the car slides to a stop, sparkles, and the objective is reached.</summary>
public sealed class Target : Component
{
    public GameObject? Sparkls;

    [NonSerializedState] public GameObject? Player;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the rigidbody, so a collider on a child of the car counts too.
        if (other.attachedRigidbody is not { } rb || !rb.CompareTag("Player")) return;
        Player = rb.gameObject;
        if (LevelManager.instance is { } hud)
        {
            hud.resetbtn?.SetActive(false);
            hud.CarPlayer_Cam?.SetActive(false);
        }
        if (Player.GetComponent<VehicleController>() is { } car)
        {
            car.canControl = false;
            car.externalController = true;
            car.handbrakeInput = 1f;
            car.steerInput = 1f;
        }
        rb.drag = 1.5f;
        Invoke(nameof(Sparkle), 1.4f);
    }

    public void Sparkle()
    {
        // Only the first child is switched on, so child order matters.
        if (Player is { } player && player.transform.childCount > 0) player.transform.GetChild(0).gameObject.SetActive(true);
        if (Sparkls is not null)
        {
            Sparkls.SetActive(true);
            Sparkls.GetComponent<ParticleEffect>()?.Play();
        }
        Invoke(nameof(Complete), 1.5f);
    }

    public void Complete() => GameManager.Instance.TaskComplete();
}
