/*
 * Update moves the car through its transform, and the contact callbacks end its run. A trigger
 * tagged as the road's end destroys it; a collision with the player's rigidbody plays the crash
 * effects, stops both vehicles and reports the loss to GameManager. OnDestroyCar is a separate way
 * out that grants the endless reward and swaps the car for a short-lived copy of DestroyCar.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>A spawned endless-stretch car: drives straight on, goes at the road's end, and ends the level when the player hits it.</summary>
public sealed class TrafficCarBehaviour : Component
{
    public const string EndOfRoadTag = "EndOfRoad";
    public const string AllAudioSources = "All Audio Sources";

    public float CarSpeed = 12f;
    public GameObject? DestroyCar;
    public AudioClip? GlassBreakSound;
    [NonSerializedState] public GameObject? destroyercar;
    public bool Items;
    [NonSerializedState] public Rigidbody? playerRb;
    public GameObject? Explosion;
    public GameObject? robotblast;
    public GameObject? crash;

    protected override void Update() => transform.position += transform.forward * (CarSpeed * Time.deltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EndOfRoadTag)) GameObject.Destroy(gameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Items) return;
        // The collider struck may sit on a child of the player's car, so the tag is checked on the
        // rigidbody found at or above it.
        var body = collision.collider.GetComponentInParent<Rigidbody>();
        if (body is null || !body.CompareTag(PlayerContact.Tag)) return;
        playerRb = body;
        var hud = LevelManager.instance;
        hud?.GlassCrackImg?.SetActive(true);
        var game = GameManager.Instance;
        // The flag limits this block to the first crash; the camera tween, the freeze and
        // GameLoose below run even when it is already set.
        if (!game.Crash)
        {
            body.GetComponent<VehicleEffects>()?.Wreck(collision.contactCount > 0 ? collision.GetContact(0).point : body.position);
            if (GlassBreakSound is not null) GetComponent<AudioSource>()?.PlayOneShot(GlassBreakSound);
            game.Crash = true;
            if (SaveData.Instance.vibrationOn) Handheld.Vibrate();
            GameObject.Find(AllAudioSources)?.SetActive(false);
            hud?.BG_Source?.gameObject.SetActive(false);
        }
        hud?.endlessPlayer_Cam?.GetComponent<TweenAnimation>()?.DOPlay();
        // Stops Update, which would otherwise keep pushing the car forward through its transform.
        enabled = false;
        body.isKinematic = true;
        game.GameLoose(0);
    }

    public void OnDestroyCar()
    {
        LevelManager.instance?.EndlessReward();
        if (DestroyCar is not null)
        {
            destroyercar = GameObject.Instantiate(DestroyCar, transform.position, transform.rotation);
            destroyercar.SetActive(true);
            GameObject.Destroy(destroyercar, 0.2f);
        }
        gameObject.SetActive(false);
    }
}
