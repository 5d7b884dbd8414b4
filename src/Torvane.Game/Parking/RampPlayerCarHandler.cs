using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>
/// Every lot car, queued or circling: the queue creeps forward together while it may, and two cars that touch both
/// explode and fail the level.
/// </summary>
public sealed class RampPlayerCarHandler : Component
{
    public const string QueuedTag = "RampCar";
    public const string OnRampTag = "InRamp";

    public GameObject? ExplosionEffect;
    public float MoveSpeed = 4f;
    public bool isMovingOnRamp;
    public SplineMover? Mover;
    public Rigidbody? rigid;

    private static readonly EngineLocal<bool> moving = new(() => false);
    private static readonly EngineLocal<bool> destroyed = new(() => false);

    /// <summary>The queue may creep forward.</summary>
    public static bool Moving
    {
        get => moving.Value;
        set => moving.Value = value;
    }

    /// <summary>A lot car has exploded in this level; the queue stays where it is from then on.</summary>
    public static bool Destroyed
    {
        get => destroyed.Value;
        set => destroyed.Value = value;
    }

    private bool exploded;

    /// <summary>This car has exploded.</summary>
    public bool HasExploded => exploded;

    protected override void Awake()
    {
        Moving = false;
        Destroyed = false;
    }

    protected override void OnEnable()
    {
        Mover = GetComponent<SplineMover>();
        rigid = GetComponent<Rigidbody>();
        if (Mover is not null) Mover.speed = MoveSpeed;
    }

    protected override void Update()
    {
        if (Destroyed || !Moving || isMovingOnRamp) return;
        transform.position += transform.forward * (MoveSpeed * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.Instance.ClearTheLOT_Completed) return;
        if (!other.CompareTag(OnRampTag) && !other.CompareTag(QueuedTag)) return;
        other.GetComponentInParent<RampPlayerCarHandler>()?.DestroyCar();
        DestroyCar();
    }

    /// <summary>Blows the car up and fails the level; a second call changes nothing.</summary>
    public void DestroyCar()
    {
        if (exploded) return;
        exploded = true;
        ClearTheLotHandler.TapInput = false;
        Destroyed = true;
        if (GetComponent<BoxCollider>() is { } box) box.isTrigger = false;
        Mover?.Stop();
        if (rigid is not null)
        {
            rigid.useGravity = true;
            rigid.isKinematic = false;
            rigid.AddExplosionForce(100f, transform.position, 5f);
        }
        var handler = ClearTheLotHandler.Instance;
        handler?.PlayCarCrashSound();
        ExplosionEffect?.SetActive(true);
        handler?.LevelFailed();
    }
}
