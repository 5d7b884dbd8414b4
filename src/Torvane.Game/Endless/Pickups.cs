/*
 * A pickup passes through waiting, an optional pull and the grant. Update starts the Pull
 * coroutine once the magnet runs and the car is in range, but Pull only moves the object; the
 * grant comes from OnTriggerEnter when the car touches it. The flags consumed and isMoving keep
 * Update from starting another pull. Respawn, if enabled, undoes all of this and puts the pickup
 * back in its place under its parent.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>A coin, bolt or magnet on the highway: granted when the car drives through, pulled in while the magnet runs.</summary>
public sealed class Pickups : Component
{
    public PickupsType pickupsType;
    public float pickupValue;
    public bool destroyUponUse = true;
    public bool respawn;
    public float respawnAfter;
    public bool attractableWithMagnet;
    public float attractableRadius = 5f;
    public GameObject? pickupEffect;
    public Vector3 effectSpawnOffset;
    [NonSerializedState] public AudioSource? audioPlayer;
    public AudioClip? clip;
    [NonSerializedState] public Vector3 initialLocalPos;
    [NonSerializedState] public PlayerControl? player;
    [NonSerializedState] public Transform? thisParent;
    [NonSerializedState] public bool consumed;
    [NonSerializedState] public bool isMoving;

    private Coroutine? pull;

    // Every coin asks about the magnet every frame: the controller is looked up once, not each time.
    private GameplayController? controller;

    private GameplayController? Controller => controller is { IsDestroyed: false } ? controller : controller = GameplayController.Instance;

    protected override void Awake()
    {
        // The sound sits on an object of its own, so it plays on after the pickup is switched off.
        // As it is not a child, OnDestroy has to remove it.
        var source = new GameObject(name + "_audioSource");
        source.transform.position = transform.position;
        audioPlayer = source.AddComponent<AudioSource>(a =>
        {
            a.clip = clip;
            a.playOnAwake = false;
        });
        thisParent = transform.parent;
        // Pull detaches the pickup, so its parent and local place are kept here; being local, the
        // place still fits if the parent has moved in the meantime.
        initialLocalPos = transform.localPosition;
    }

    protected override void OnDestroy()
    {
        if (audioPlayer is { IsDestroyed: false } source) GameObject.Destroy(source.gameObject);
    }

    protected override void Start()
    {
        if (attractableWithMagnet) player = GameplayController.Instance?.player?.GetComponent<PlayerControl>();
    }

    protected override void Update()
    {
        if (consumed || !attractableWithMagnet || isMoving || Controller is not { IsMagnetActive: true } run) return;
        // The car may not have existed at Start. It is looked up here instead, and the pull can
        // begin on a later frame.
        if (player is not { IsDestroyed: false })
        {
            player = run.player?.GetComponent<PlayerControl>();
            return;
        }
        if (Vector3.Distance(transform.position, player.transform.position) <= attractableRadius) pull = StartCoroutine(Pull(player));
    }

    private IEnumerator Pull(PlayerControl car)
    {
        isMoving = true;
        // Detached, the pickup no longer moves with its parent; keeping the world position avoids
        // a jump.
        transform.SetParent(null, worldPositionStays: true);
        var s = 0.01f;
        while (isMoving && !car.IsDestroyed && Vector3.Distance(transform.position, car.transform.position) > 0.1f)
        {
            // Each frame the pickup lies behind the car multiplies the pull by ten. If the frame
            // time times the converted speed is 2, t is 0.02 while ahead, 0.2 on the first frame
            // behind, then clamped to 1, which puts the pickup on the car.
            if (transform.position.Z < car.transform.position.Z) s *= 10f;
            var t = MathX.Clamp01(Time.deltaTime * car.currentSpeed * VehicleUtils.ToKmh * s);
            transform.position = Vector3.Lerp(transform.position, car.transform.position, t);
            yield return null;
        }
    }

    private void StopPull()
    {
        isMoving = false;
        if (pull is not null) StopCoroutine(pull);
        pull = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        if (audioPlayer is { IsDestroyed: false } source)
        {
            source.transform.position = transform.position;
            source.Play();
        }
        consumed = true;
        if (attractableWithMagnet) StopPull();
        var controller = GameplayController.Instance;
        switch (pickupsType)
        {
            case PickupsType.MAGNET:
                controller?.AddMagnetLifeTime(pickupValue);
                break;
            case PickupsType.BOLT when controller is not null:
                controller.boltsCollected++;
                // The threshold is one bolt: the count goes from 0 to 1, grants booster time and
                // returns to 0.
                if (controller.boltsCollected == 1)
                {
                    controller.AddBoosterLifeTime(pickupValue);
                    controller.boltsCollected = 0;
                }
                break;
            case PickupsType.COIN:
                // The cast drops any fraction, so a value of 2.9 pays 2.
                CoinBalance.Pay((int)pickupValue);
                // A coin every few metres: the balance holds it now, the file gets it with the next batch.
                DeferredSave.Request();
                controller?.UpdateCoins();
                break;
        }
        if (pickupEffect is not null) ObjectPool.Find(PlayerFx.EffectsPool)?.Spawn(pickupEffect, transform.position + effectSpawnOffset, Quaternion.Identity);
        // Despite its name, destroyUponUse only switches the pickup off, which is what lets
        // Respawn bring it back.
        if (!destroyUponUse) return;
        gameObject.SetActive(false);
        // Timers run on while the pickup is switched off.
        if (respawn) Invoke(nameof(Respawn), respawnAfter);
    }

    public void Respawn()
    {
        consumed = false;
        // The pull has to end before the pickup is put back, or the coroutine would go on dragging
        // it to the car.
        StopPull();
        gameObject.SetActive(true);
        transform.SetParent(thisParent, worldPositionStays: false);
        transform.localPosition = initialLocalPos;
    }
}
